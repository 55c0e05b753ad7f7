using System.Globalization;
using Emberwing.Platform;
using Emberwing.Platform.Hosting;

// Saves the store in the folder named on the command line, over and over, as a game saving every few seconds
// would if its saves came back to back: each save counts one more run and keeps the best score seen. After each
// save it prints the run it saved, so the test that kills it knows the last state that reached the disk.
if (args is not [var folder, var seedText] || !int.TryParse(seedText, CultureInfo.InvariantCulture, out var seed))
{
    Console.Error.WriteLine("usage: Emberwing.SaveLoop FOLDER SEED");
    return 2;
}
var log = new GameLog();
var store = new FilePrefStore(folder, log);
var run = int.Parse(store.GetText("run", "0"), CultureInfo.InvariantCulture);
var best = int.Parse(store.GetText("best", "0"), CultureInfo.InvariantCulture);
var random = new Random(seed);
// Bulk, so a save spans more than one write call and a kill can land inside it.
var filler = new string('x', 64 * 1024);
Console.Out.WriteLine($"ready {run}");
Console.Out.Flush();
while (true)
{
    run++;
    best = Math.Max(best, random.Next(0, 100_000));
    store.SetText("run", run.ToString(CultureInfo.InvariantCulture));
    store.SetText("best", best.ToString(CultureInfo.InvariantCulture));
    store.SetText("filler", filler[..random.Next(0, filler.Length)]);
    store.Save();
    Console.Out.WriteLine($"saved {run} {best}");
    Console.Out.Flush();
}
