namespace Emberwing.Platform;

/// <summary>
/// Marks an assembly whose class-wide (static) fields every new app resets when the host names no
/// assemblies itself: the game's, whose singletons must start empty as at a fresh launch. Any other
/// assembly found beside the scenes (a test project, the desktop host) is left alone, since resetting
/// its statics would change them under whatever else is reading them at that moment.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = false)]
public sealed class ResetsClassWideStateAttribute : Attribute;
