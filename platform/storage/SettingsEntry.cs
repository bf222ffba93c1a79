namespace Timberfort.Platform.Storage;

/// <summary>
/// One key of the settings store as it stands: either a 32-bit integer (<see cref="IsInt"/> true,
/// <see cref="TextValue"/> empty) or a text (<see cref="IsInt"/> false, <see cref="IntValue"/> 0).
/// </summary>
public readonly record struct SettingsEntry(string Key, bool IsInt, int IntValue, string TextValue)
{
    internal static SettingsEntry Int(string key, int value) => new(key, true, value, "");

    internal static SettingsEntry Text(string key, string value) => new(key, false, 0, value);
}
