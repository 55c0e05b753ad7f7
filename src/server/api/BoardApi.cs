namespace Emberwing.Server.Api;

/// <summary>The log category of the board's endpoints.</summary>
internal sealed class BoardApi;
