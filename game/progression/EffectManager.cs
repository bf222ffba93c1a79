using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Rendering;
using Timberfort.Platform.UI;
using RenderCamera = Timberfort.Platform.Rendering.Camera;

namespace Timberfort.Game.Progression;

/// <summary>
/// Tints the scene from a palette. Each <see cref="RandomOneColor"/> picks the palette of a map and steps to its
/// next colour (the first pick takes the palette's last colour; later picks walk on and wrap); every frame after
/// that the floor, the round image and the camera's background (at 0.4 of the colour's brightness) blend towards
/// it until the floor has reached it. The blend runs on unscaled time, so a paused game still changes colour.
/// <see cref="ShowPart"/> restarts a particle effect. Both operations are meant for scene events.
/// </summary>
public class EffectManager : Component
{
    /// <summary>Share of the remaining way the blend covers per unscaled second.</summary>
    public const float BlendRate = 6.6f;

    /// <summary>The camera's background follows the colour at this brightness.</summary>
    public const float BackgroundShade = 0.4f;

    // Squared colour distance (over all four channels) below which the floor counts as arrived.
    private const float ArrivedDistanceSquared = 1e-10f;

    public static EffectManager? instance;

    /// <summary>The palette of map 1.</summary>
    public Color[] randomColorList = Array.Empty<Color>();

    public Color[] Map1 = Array.Empty<Color>();
    public Color[] Map2 = Array.Empty<Color>();
    public Color[] Map3 = Array.Empty<Color>();
    public Color[] Map4 = Array.Empty<Color>();
    public Color[] Map5 = Array.Empty<Color>();
    public Color[] Map6 = Array.Empty<Color>();
    public Color[] Map7 = Array.Empty<Color>();
    public Color[] Map8 = Array.Empty<Color>();

    /// <summary>The floor, which gets a material of its own so that only it changes colour.</summary>
    public MeshRenderer? floorMesh;

    /// <summary>A particle effect that <see cref="ShowPart"/> restarts.</summary>
    public GameObject? partc;

    /// <summary>The camera whose background follows the palette.</summary>
    public RenderCamera? cam;

    /// <summary>A round image whose colour follows the palette.</summary>
    public Image? crricle;

    private Material? floorMat;
    private bool changeTime;
    private int aimIndex;
    private bool firstin;
    private Color[] currentColorList = Array.Empty<Color>();
    private bool _reportedNoFloor;

    /// <summary>A blend is in progress.</summary>
    public bool IsBlending => changeTime;

    /// <summary>The index of the target colour in the palette in use.</summary>
    public int AimIndex => aimIndex;

    /// <summary>The floor's own material, or null while there is no floor.</summary>
    public Material? FloorMaterial => TakeFloorMaterial();

    public override void Awake()
    {
        instance = this;
        TakeFloorMaterial();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Picks the palette of <paramref name="map"/> (1 to 9; any other number keeps the palette in use), steps to
    /// its next colour and starts blending towards it; a blend in progress is retargeted at once.
    /// </summary>
    public void RandomOneColor(int map)
    {
        Color[]? palette = map switch
        {
            1 => randomColorList,
            2 => Map4,
            3 => Map3,
            4 => Map1,
            5 => Map2,
            6 => Map5,
            7 => Map6,
            8 => Map7,
            9 => Map8,
            _ => currentColorList,
        };
        currentColorList = palette ?? Array.Empty<Color>();

        int length = currentColorList.Length;
        if (firstin)
        {
            aimIndex++;
            if (aimIndex >= length) aimIndex -= length;
        }
        else
        {
            firstin = true;
            aimIndex = length - 1;
        }

        changeTime = true;
    }

    /// <summary>Restarts the particle effect by switching its object off and on again.</summary>
    public void ShowPart()
    {
        if (partc == null || partc.IsDestroyed) return;
        partc.SetActive(false);
        partc.SetActive(true);
    }

    public override void Update()
    {
        if (!changeTime) return;
        // An index outside the palette (none chosen yet, or a shorter palette picked) waits for a later pick.
        if ((uint)aimIndex >= (uint)currentColorList.Length) return;

        Color target = currentColorList[aimIndex];
        float t = Math.Clamp(Engine.Clock.UnscaledDeltaTime * BlendRate, 0f, 1f);

        // Each missing piece is skipped on its own, so a scene without the round image still tints its floor.
        Material? floor = TakeFloorMaterial();
        Color reached = target;
        if (floor != null)
        {
            floor.Color = Step(floor.Color, target, t);
            reached = floor.Color;
        }
        else if (!_reportedNoFloor)
        {
            _reportedNoFloor = true;
            Log.Warning($"EffectManager on '{Name}': no floor is set; only the round image and the camera follow the palette.");
        }

        if (crricle != null && !crricle.IsDestroyed)
        {
            crricle.Color = Step(crricle.Color, target, t);
            if (floor == null) reached = crricle.Color;
        }

        if (cam != null && !cam.IsDestroyed)
        {
            var background = new Color(target.R * BackgroundShade, target.G * BackgroundShade, target.B * BackgroundShade, 1f);
            cam.BackgroundColor = Step(cam.BackgroundColor, background, t);
        }

        if (DistanceSquared(reached, target) < ArrivedDistanceSquared) changeTime = false;
    }

    private Material? TakeFloorMaterial()
    {
        if (floorMat != null) return floorMat;
        if (floorMesh == null || floorMesh.IsDestroyed) return null;
        // The floor's material may be shared with other objects; the floor gets a copy of its own.
        floorMat = floorMesh.Material?.Clone() ?? new Material();
        floorMesh.Material = floorMat;
        return floorMat;
    }

    private static Color Step(Color from, Color to, float t) => new(
        from.R + (to.R - from.R) * t,
        from.G + (to.G - from.G) * t,
        from.B + (to.B - from.B) * t,
        from.A + (to.A - from.A) * t);

    private static float DistanceSquared(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B, al = a.A - b.A;
        return r * r + g * g + bl * bl + al * al;
    }
}
