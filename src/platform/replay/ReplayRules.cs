namespace Emberwing.Platform.Replays;

/// <summary>The figures a game reads as a run's result.</summary>
public readonly record struct RunScore(int Score, int Jewels);

/// <summary>
/// What a game tells the replay machinery: the version of its rules (a change that alters play raises it), the
/// scene a run plays in, the scene that ends it, and how to read the run's score and jewels.
/// </summary>
/// <param name="ReadResult">Called on the game thread with the app current, at checkpoints and when the run ends.</param>
public sealed record ReplayRules(int RulesVersion, string RunScene, string EndScene, Func<RunScore> ReadResult);
