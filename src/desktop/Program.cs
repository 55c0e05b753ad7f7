using Emberwing.Desktop;
using Emberwing.Game.Content;

var commandLine = CommandLineParser.Parse(args);
if (!commandLine.ShouldRun)
{
    (commandLine.ExitCode == 0 ? Console.Out : Console.Error).Write(commandLine.Output);
    return commandLine.ExitCode;
}
return new DesktopHost(commandLine.Options!, FirstLightScenes.Table(), AchievementList.Catalogue, HouseAdCopy.Text).Run();
