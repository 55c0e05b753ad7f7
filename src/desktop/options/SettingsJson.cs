using System.Text.Json;
using System.Text.Json.Nodes;
using Emberwing.Platform;

namespace Emberwing.Desktop;

/// <summary>
/// Reads settings.json field by field, so one hand-edited value of the wrong type costs only that field: the rest of
/// the player's choices stand, and the bad field is named (never its value, which may be a secret).
/// </summary>
internal static class SettingsJson
{
    private const string BuildSettingsField = "buildSettings";

    private static readonly JsonDocumentOptions documentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The settings in <paramref name="bytes"/> and the fields left at their defaults because their values had the wrong type.</summary>
    /// <exception cref="JsonException">The bytes are not a JSON object at all.</exception>
    /// <exception cref="InvalidDataException">The bytes are not UTF-8 text.</exception>
    public static DesktopSettings Parse(byte[] bytes, out IReadOnlyList<string> badFields)
    {
        if (JsonNode.Parse(JsonBytes.Text(bytes).Span, documentOptions: documentOptions) is not JsonObject root)
            throw new JsonException("The file does not hold a JSON object.");
        var bad = new List<string>();
        foreach (var (name, value) in root.ToList())
        {
            if (name == BuildSettingsField && value is JsonObject build)
                bad.AddRange(DropNonText(build).Select(key => $"{BuildSettingsField}.{key}"));
            else if (!Fits(name, value))
                bad.Add(name);
        }
        foreach (var name in bad.Where(root.ContainsKey).ToList())
            root.Remove(name);
        badFields = bad;
        return root.Deserialize(DesktopSettingsJson.Default.DesktopSettings) ?? new DesktopSettings();
    }

    /// <summary>Removes the build settings whose values are not text (a null simply keeps its default) and names them.</summary>
    private static List<string> DropNonText(JsonObject build)
    {
        var dropped = build.Where(entry => entry.Value is not null && !IsText(entry.Value)).Select(entry => entry.Key).ToList();
        foreach (var key in dropped)
            build.Remove(key);
        return dropped;
    }

    private static bool IsText(JsonNode value)
    {
        if (value.GetValueKind() != JsonValueKind.String)
            return false;
        try
        {
            _ = value.GetValue<string>();
            return true;
        }
        catch (InvalidOperationException)
        {
            // An escaped lone surrogate: JSON, but no text.
            return false;
        }
    }

    /// <summary>Whether one field reads on its own; unknown fields are ignored, and so fit.</summary>
    private static bool Fits(string name, JsonNode? value)
    {
        try
        {
            new JsonObject { [name] = value?.DeepClone() }.Deserialize(DesktopSettingsJson.Default.DesktopSettings);
            return true;
        }
        // A lone surrogate escaped in a text is an invalid operation, not a JSON error, when it is read.
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return false;
        }
    }
}
