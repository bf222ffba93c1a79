using System.Numerics;
using Timberfort.Game.Production;
using Timberfort.Game.Progression;
using Timberfort.Game.Shell;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Characters;

// The carried stack outlives a quit or a restart: the bullets of each kind on the character's back are saved with
// every change and come back as boxes on the same character before its first frame. Also the two upgrades that
// shape carrying: the Sapper's capacity and the throw speed of both characters.
public partial class PlayerController
{
    /// <summary>
    /// The prefix of the keys that keep the bullets of each kind on this character's back (prefix + kind); empty
    /// means "carry_p1_kind" for the lumberjack and "carry_p2_kind" for the gunner.
    /// </summary>
    public string carrySaveStr = "";

    /// <summary>
    /// The most boxes the character takes: <see cref="最多一次搬运"/>, and for the lumberjack that many times his
    /// upgraded capacity over the first level's (65), so level 1 keeps the stack at 10 and level 2 makes it 12.
    /// </summary>
    public int CarryLimit => _carryLimit > 0 ? _carryLimit : 最多一次搬运;

    private int _carryLimit;
    private string[]? _carryKeys;
    private readonly int[] _carriedSums = new int[Carry.AmmoKinds];
    // A kind whose saved boxes could not be rebuilt (no factory makes it here) keeps its saved count.
    private readonly bool[] _keepCarried = new bool[Carry.AmmoKinds];
    private bool _carryLoaded;

    /// <summary>The key of the bullets of <paramref name="kind"/> on this character's back.</summary>
    public string CarryKey(int kind) => CarryKeys()[kind];

    private string[] CarryKeys()
    {
        if (_carryKeys != null) return _carryKeys;
        string prefix = !string.IsNullOrEmpty(carrySaveStr) ? carrySaveStr : IsGunner ? "carry_p2_kind" : "carry_p1_kind";
        _carryKeys = new string[Carry.AmmoKinds];
        for (int k = 0; k < _carryKeys.Length; k++) _carryKeys[k] = prefix + k;
        return _carryKeys;
    }

    /// <summary>
    /// Puts the saved boxes back on the character: full boxes of each kind's factory, then one with the rest. The
    /// gunner's pistol bullets go straight into his pistol, as a pistol box that reached his back would.
    /// </summary>
    public void 加载背上的箱子()
    {
        _carryLoaded = true;
        var store = Engine.Store;
        var keys = CarryKeys();
        List<BulletMakeStation>? sources = null;
        for (int k = 0; k < keys.Length; k++)
        {
            int total = store.GetInt(keys[k]);
            if (total == 0) continue;
            if (IsGunner && k == PistolAmmoKind && curWeapon is IRefillableWeapon gun && !curWeapon.IsDestroyed)
            {
                if (total < 0) { store.SetInt(keys[k], 0); continue; }
                gun.增加子弹(total);
                store.SetInt(keys[k], 0);
                continue;
            }
            if (sources == null)
            {
                sources = new List<BulletMakeStation>();
                Engine.Objects.FindAll(sources, includeInactive: true);
            }
            var source = sources.Find(s => s.制作的ammoID == k && s.ammoBoxPrefab != null);
            if (source == null)
            {
                Log.Warning($"{Name} carried {total} bullets of kind {k}, but no factory of that kind is here to rebuild the boxes; they stay saved.");
                _keepCarried[k] = true;
                continue;
            }
            // One box per saved box's worth of bullets: never more than the character can carry.
            total = SavedCount.Read(store, keys[k], SavedCount.Bullets(CarryLimit, source.每组多少发子弹), Name);
            if (total <= 0) continue;
            int per = source.每组多少发子弹 >= 1 ? source.每组多少发子弹 : total;
            int full = total / per;
            int rest = total - full * per;
            for (int i = 0; i < full; i++) AddCarriedBox(source, k, per);
            if (rest > 0) AddCarriedBox(source, k, rest);
        }
        刷新箱子排列();
        SaveCarried();
    }

    private void AddCarriedBox(BulletMakeStation source, int kind, int bullets)
    {
        var go = Engine.Instantiate(source.ammoBoxPrefab!, Back().Position, Back().Rotation);
        // Parented as a taken box is, so it keeps the size a box has on every stack.
        go.Transform.SetParent(Back(), worldPositionStays: true);
        go.Transform.LocalRotation = Quaternion.Identity;
        var box = go.GetComponent<AmmoBox>() ?? go.AddComponent<AmmoBox>();
        box.Init(kind, bullets);
        ammoBoxes.Add(box);
    }

    /// <summary>Saves the bullets of each kind on the back, writing only the keys that changed.</summary>
    public void SaveCarried()
    {
        if (!_carryLoaded) return;
        Array.Clear(_carriedSums);
        for (int i = 0; i < ammoBoxes.Count; i++)
        {
            var box = ammoBoxes[i];
            if (box != null && !box.IsDestroyed && (uint)box.ammoID < Carry.AmmoKinds) _carriedSums[box.ammoID] += box.curBullet;
        }
        var store = Engine.Store;
        var keys = CarryKeys();
        for (int k = 0; k < keys.Length; k++)
        {
            int sum = _carriedSums[k];
            if (_keepCarried[k] && sum == 0) continue;
            _keepCarried[k] = false;
            bool present = store.TryGetInt(keys[k], out int saved);
            if (present ? saved != sum : sum != 0) store.SetInt(keys[k], sum);
        }
    }

    /// <summary>
    /// The carrying upgrades: the throw speed divides the interval between boxes and their flight (level 1 keeps
    /// 0.1 s and 0.4 s), and the Sapper's capacity scales the lumberjack's stack (10 boxes at level 1, 12 at level 2).
    /// </summary>
    public void 刷新搬运数值()
    {
        // The scene's values are the first level's; every level scales them by its value over the first level's.
        if (_baseTakeInterval < 0f)
        {
            _baseTakeInterval = 拿取子弹箱间隔;
            _baseFlight = boxFlightSeconds;
        }
        float speed = UpgradeValues.Get(ThrowSpeedEntry, 1);
        if (speed > 0.01f)
        {
            float ratio = UpgradeFormulas.Value(ThrowSpeedEntry, 1, 1) / speed;
            拿取子弹箱间隔 = _baseTakeInterval * ratio;
            boxFlightSeconds = _baseFlight * ratio;
        }
        _carryLimit = 0;
        if (IsLumberjack)
        {
            float capacity = UpgradeValues.Get(CapacityEntry, 1);
            if (capacity > 0f) _carryLimit = BoxesCarriedAt(最多一次搬运, capacity);
        }
    }

    /// <summary>The stack a character carrying <paramref name="baseLimit"/> boxes at the first level carries at <paramref name="capacity"/>.</summary>
    public static int BoxesCarriedAt(int baseLimit, float capacity) =>
        Math.Max(1, (int)MathF.Round(baseLimit * capacity / UpgradeFormulas.Value(CapacityEntry, 1, 1)));

    /// <summary>Boxes taken or thrown a second, at the first level one every <paramref name="baseInterval"/> s, at throw speed <paramref name="speed"/>.</summary>
    public static float BoxesPerSecondAt(float baseInterval, float speed) =>
        speed / (baseInterval * UpgradeFormulas.Value(ThrowSpeedEntry, 1, 1));

    /// <summary>The stack limit and the interval between boxes a character has at the first levels.</summary>
    public const int DefaultCarryLimit = 10;
    public const float DefaultBoxInterval = 0.1f;

    private float _baseTakeInterval = -1f, _baseFlight;
}
