namespace Emberwing.Platform;

/// <summary>The immediate-mode GUI that scripts draw in their GUI phase.</summary>
public sealed class ImmediateGui
{
}
