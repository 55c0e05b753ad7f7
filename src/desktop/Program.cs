/*
 * Runs the first action the arguments select, in the order tested below, and returns its result as
 * the exit code.
 */
using Emberwing.Desktop;

var commandLine = CommandLineParser.Parse(args);
if (!commandLine.ShouldRun)
{
    (commandLine.ExitCode == 0 ? Console.Out : Console.Error).Write(commandLine.Output);
    return commandLine.ExitCode;
}
// The ! relies on ShouldRun being true only when options were parsed.
var options = commandLine.Options!;
if (options.DesktopEntry is { } change)
    return DesktopEntry.Apply(change, Console.Out, Console.Error);
if (options.VerifyReplayPath is { } replay)
    return ReplayCheck.Run(replay, Console.Out, Console.Error);
return new DesktopHost(options, GameToRun.For(options)).Run();
