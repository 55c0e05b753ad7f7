/*
 * Runs the board server until it shuts down, or a single verification over standard input when the
 * first argument is VerifyCommand.Name.
 */
using Emberwing.Platform.Replays;
using Emberwing.Server;
using Emberwing.Server.Verification;

if (args is [VerifyCommand.Name, .. var verifyArguments])
    return VerifyCommand.Run(verifyArguments, Console.OpenStandardInput(), Console.Out, ReplayFile.MaxFileBytes);

var app = BoardServer.Build(args, out var problems);
if (app is null)
{
    foreach (var problem in problems)
        Console.Error.WriteLine(problem);
    return 2;
}
await BoardServer.PrepareAsync(app);
await app.RunAsync();
return 0;
