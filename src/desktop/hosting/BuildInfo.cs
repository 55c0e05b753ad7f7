namespace Emberwing.Desktop;

/// <summary>Facts fixed when the game was compiled.</summary>
internal static class BuildInfo
{
#if DEBUG
    public const bool IsDebugBuild = true;
#else
    public const bool IsDebugBuild = false;
#endif
}
