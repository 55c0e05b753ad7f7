/*
 * Reads the options, plays the chosen players one after another over the same seeds, and hands the
 * collected results to BalanceTable. Only the table goes to standard output; progress, timing and
 * errors go to standard error, so the output can be redirected straight into a file. The exit code
 * is 2 for bad arguments and 0 otherwise.
 */
using System.Diagnostics;
using System.Globalization;
using Emberwing.Balance;

// Plays the real level headless with three scripted players over a row of seeds and prints the table of
// survival time, score and hits for docs/balance.md.

// A fresh player for every run, so nothing one run saw carries into the next.
(string Name, Func<IPlayerKind> Make)[] players = [("idle", () => new IdlePlayer()), ("sweeper", () => new SweepingPlayer()), ("dodger", () => new DodgingPlayer())];
var seeds = 10;
var firstSeed = 1;
var cap = 600f;
// Null means all the players.
string? only = null;
for (var i = 0; i < args.Length; i++)
{
    // An option given last gets an empty value, which fails its guard and lands in the default
    // case.
    var value = i + 1 < args.Length ? args[i + 1] : "";
    switch (args[i])
    {
        case "--seeds" when int.TryParse(value, CultureInfo.InvariantCulture, out var n) && n > 0:
            seeds = n;
            // Steps over the value, so the loop does not read it as an option.
            i++;
            break;
        case "--first-seed" when int.TryParse(value, CultureInfo.InvariantCulture, out var s):
            firstSeed = s;
            i++;
            break;
        case "--cap" when float.TryParse(value, CultureInfo.InvariantCulture, out var c) && c > 0f:
            cap = c;
            i++;
            break;
        case "--player" when players.Any(p => p.Name == value):
            only = value;
            i++;
            break;
        default:
            Console.Error.WriteLine($"Unknown option or bad value: {args[i]} {value}".TrimEnd());
            Console.Error.WriteLine("Usage: balance [--seeds N (10)] [--first-seed S (1)] [--cap SECONDS (600)] [--player idle|sweeper|dodger]");
            return 2;
    }
}

var results = new List<RunResult>();
var clock = Stopwatch.StartNew();
foreach (var player in players.Where(p => only is null || p.Name == only))
{
    // The end is exclusive: first seed 5 with 3 seeds plays 5, 6 and 7.
    for (var seed = firstSeed; seed < firstSeed + seeds; seed++)
    {
        var run = BalanceRun.Play(player.Name, player.Make(), seed, cap);
        results.Add(run);
        Console.Error.WriteLine(FormattableString.Invariant(
            $"{run.Player,-8} seed {run.Seed,3}: {run.Seconds,6:0.0} s{(run.Capped ? " (cap)" : "")}, {run.Score,7} points, {run.HitsInFirstMinute} hits in the first minute, {run.Hits} in all"));
    }
}
Console.Write(BalanceTable.Markdown(results, cap));
Console.Error.WriteLine(FormattableString.Invariant($"{results.Count} runs in {clock.Elapsed.TotalSeconds:0} s"));
return 0;
