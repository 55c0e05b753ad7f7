namespace Emberwing.Server.Verification;

/// <summary>A verification that reached no verdict (its process crashed or said nothing): the run is tried again.</summary>
internal sealed class VerifierFault(string message) : Exception(message);
