using System.Reflection;

namespace Emberwing.Desktop;

/// <summary>Facts fixed when the game was compiled.</summary>
internal static class BuildInfo
{
#if DEBUG
    public const bool IsDebugBuild = true;
#else
    public const bool IsDebugBuild = false;
#endif

    /// <summary>The game's version, as the project file sets it (and --version prints it).</summary>
    public static string Version { get; } =
        typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
