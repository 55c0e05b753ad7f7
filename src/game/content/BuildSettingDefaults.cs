using Emberwing.Game.Persistence;
using Emberwing.Game.Services;

namespace Emberwing.Game.Content;

/// <summary>
/// The defaults of the game's build settings, by key: what a build reads when neither the settings file nor
/// the environment overrides a key. Each subsystem adds its own keys here.
/// </summary>
public static class BuildSettingDefaults
{
    public static IReadOnlyDictionary<string, string> All { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [AchievementList.HighScorePlatformIdKey] = AchievementList.DefaultHighScorePlatformId,
        [EncryptionManager.SessionKeySetting] = EncryptionManager.DefaultSessionKey,
        [EncryptionManager.SessionIVSetting] = EncryptionManager.DefaultSessionIV,
        [AdsControl.GameIdSetting] = AdsControl.DefaultGameId,
    };
}
