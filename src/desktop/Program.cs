/*
 * Parses the arguments, then either prints the parser's output or runs the desktop host.
 */
using Emberwing.Desktop;

var commandLine = CommandLineParser.Parse(args);
if (!commandLine.ShouldRun)
{
    (commandLine.ExitCode == 0 ? Console.Out : Console.Error).Write(commandLine.Output);
    return commandLine.ExitCode;
}
return new DesktopHost(commandLine.Options!, GameToRun.For(commandLine.Options!)).Run();
