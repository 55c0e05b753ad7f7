namespace Emberwing.Platform;

/// <summary>The cameras of the scene, in depth order, and the main camera.</summary>
public sealed class CameraSet
{
}
