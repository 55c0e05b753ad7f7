using Emberwing.Desktop;
using Emberwing.Game;

var commandLine = CommandLineParser.Parse(args);
if (!commandLine.ShouldRun)
{
    (commandLine.ExitCode == 0 ? Console.Out : Console.Error).Write(commandLine.Output);
    return commandLine.ExitCode;
}
return new DesktopHost(commandLine.Options!, new EmberwingGame()).Run();
