using System.Globalization;
using System.Text.Json;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Game.Rounds;

/// <summary>
/// Reads the level assets ("Levels/Level_" + n): a <see cref="LevelData"/> registered under the path, or a JSON
/// file <c>{"波次": [{"休整时间": 10, "enemys": [{"enemyLv": 1, "nums": 4}]}]}</c>. A missing or unreadable asset, or
/// one without a single wave, is reported on the console and replaced by a stand-in level of the same number, so
/// the round flow always has waves to play.
/// </summary>
public static class LevelAssets
{
    public const string PathPrefix = "Levels/Level_";

    /// <summary>The most attackers one wave may send; more would stall the game, so larger counts are cut down.</summary>
    public const int MaxAttackersPerWave = 300;

    /// <summary>The longest rest between two waves; a longer one would stall the game (and overflow a time span).</summary>
    public const float MaxRestSeconds = 600f;

    /// <summary>The highest attacker level a stand-in level uses (the attacker templates go up to 10).</summary>
    public const int HighestAttacker = 10;

    public static string PathOf(int level) => PathPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level asset of <paramref name="level"/>, or its stand-in when the asset is missing or broken.</summary>
    public static LevelData Load(AssetLoader assets, int level)
    {
        string path = PathOf(level);
        var data = assets.Load<LevelData>(path);
        if (data != null) return Checked(data, path) ?? StandIn(level, path, "holds no waves");
        var text = assets.Load<TextAsset>(path);
        if (text == null) return StandIn(level, path, "is missing");
        var parsed = Parse(text.Text, path, out string? error);
        if (parsed == null) return StandIn(level, path, error ?? "could not be read");
        return Checked(parsed, path) ?? StandIn(level, path, "holds no waves");
    }

    /// <summary>Reads a level from JSON; null (with the reason in <paramref name="error"/>) when it is not a level.</summary>
    public static LevelData? Parse(string json, string name, out string? error)
    {
        error = null;
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { error = "is not a JSON object"; return null; }
            if (!root.TryGetProperty("波次", out var waves) || waves.ValueKind != JsonValueKind.Array)
            {
                error = "has no list \"波次\" of waves";
                return null;
            }
            var level = new LevelData();
            int w = 0;
            foreach (var waveElement in waves.EnumerateArray())
            {
                w++;
                if (waveElement.ValueKind != JsonValueKind.Object) { error = $"wave {w} is not an object"; return null; }
                var wave = new 每波敌人配置();
                if (waveElement.TryGetProperty("休整时间", out var rest))
                {
                    if (rest.ValueKind != JsonValueKind.Number || !rest.TryGetSingle(out wave.休整时间))
                    {
                        error = $"wave {w}: \"休整时间\" is not a number";
                        return null;
                    }
                }
                if (waveElement.TryGetProperty("enemys", out var groups) && groups.ValueKind != JsonValueKind.Null)
                {
                    if (groups.ValueKind != JsonValueKind.Array) { error = $"wave {w}: \"enemys\" is not a list"; return null; }
                    int g = 0;
                    foreach (var groupElement in groups.EnumerateArray())
                    {
                        g++;
                        if (groupElement.ValueKind != JsonValueKind.Object
                            || !WholeNumber(groupElement, "enemyLv", out int lv) || !WholeNumber(groupElement, "nums", out int nums))
                        {
                            error = $"wave {w}, group {g}: needs whole numbers \"enemyLv\" and \"nums\"";
                            return null;
                        }
                        wave.enemys.Add(new 敌人(lv, nums));
                    }
                }
                level.波次.Add(wave);
            }
            return level;
        }
        catch (JsonException e)
        {
            error = "is not valid JSON (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>
    /// Puts right what the round flow cannot play (empty lists, rests that are not a number or negative, waves too
    /// large), with a message for each; null when the level has no wave at all.
    /// </summary>
    public static LevelData? Checked(LevelData level, string name)
    {
        level.波次 ??= new List<每波敌人配置>();
        for (int i = level.波次.Count - 1; i >= 0; i--)
        {
            if (level.波次[i] != null) continue;
            Log.Warning($"Level '{name}': wave {i + 1} is empty; skipped.");
            level.波次.RemoveAt(i);
        }
        if (level.波次.Count == 0) return null;
        for (int i = 0; i < level.波次.Count; i++)
        {
            var wave = level.波次[i];
            wave.enemys ??= new List<敌人>();
            wave.enemys.RemoveAll(static g => g == null);
            if (!float.IsFinite(wave.休整时间) || wave.休整时间 < 0f)
            {
                Log.Warning($"Level '{name}': wave {i + 1} has a rest of {wave.休整时间} s; it rests 10 s instead.");
                wave.休整时间 = 10f;
            }
            else if (wave.休整时间 > MaxRestSeconds)
            {
                Log.Warning($"Level '{name}': wave {i + 1} has a rest of {wave.休整时间} s; it rests {MaxRestSeconds} s instead.");
                wave.休整时间 = MaxRestSeconds;
            }
            int total = 0;
            for (int g = 0; g < wave.enemys.Count; g++)
            {
                var group = wave.enemys[g];
                if (group.nums <= 0) continue;
                // Compared as "more than what is left" so that no count, however large, can wrap the total.
                if (group.nums > MaxAttackersPerWave - total)
                {
                    int keep = MaxAttackersPerWave - total;
                    Log.Warning($"Level '{name}': wave {i + 1} asks for more than {MaxAttackersPerWave} attackers; group {g + 1} sends {keep} instead of {group.nums}.");
                    group.nums = keep;
                }
                total += group.nums;
            }
            if (total == 0) Log.Warning($"Level '{name}': wave {i + 1} sends no attackers; it counts as cleared as soon as it starts.");
        }
        return level;
    }

    /// <summary>
    /// The level played when the asset of <paramref name="level"/> cannot be used: three waves of attackers of that
    /// level (1 to 10), the later ones joined by a few of the next level.
    /// </summary>
    public static LevelData StandIn(int level)
    {
        int lv = Math.Clamp(level, 1, HighestAttacker);
        int next = Math.Min(lv + 1, HighestAttacker);
        var data = new LevelData();
        data.波次.Add(Wave(10f, new 敌人(lv, 4 + lv)));
        data.波次.Add(Wave(10f, new 敌人(lv, 4 + lv), new 敌人(next, 2)));
        data.波次.Add(Wave(12f, new 敌人(lv, 6 + lv), new 敌人(next, 3)));
        return data;
    }

    private static LevelData StandIn(int level, string path, string why)
    {
        Log.Error($"Level asset '{path}' {why}; playing a stand-in level instead.");
        return StandIn(level);
    }

    private static 每波敌人配置 Wave(float rest, params 敌人[] groups)
    {
        var wave = new 每波敌人配置 { 休整时间 = rest };
        wave.enemys.AddRange(groups);
        return wave;
    }

    private static bool WholeNumber(JsonElement owner, string name, out int value)
    {
        value = 0;
        return owner.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }
}
