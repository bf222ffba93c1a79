using Timberfort.Platform.Core;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Combat;

/// <summary>
/// The cannon's barrel heat. The cannon needs no ammunition, but every shell heats the barrel: from cold it throws
/// <see cref="shells"/> shells in a burst, and once hot it throws none until it has cooled right down, which takes
/// <see cref="coolTime"/> seconds. So the cannon breaks up a crowd now and then while the guns, fed from the
/// factories, do the steady killing. The view shows the shells ready, or that the barrel is cooling.
/// </summary>
public sealed class CannonHeat : Component
{
    /// <summary>Shells a cold barrel throws before it is too hot.</summary>
    public int shells = 10;

    /// <summary>Seconds a hot barrel takes to cool right down; it cools all the time at that pace.</summary>
    public float coolTime = 5f;

    /// <summary>Shows the shells ready or "Cooling"; may be empty.</summary>
    public Label? readyText;

    public const string CoolingText = "Cooling...";
    private static readonly Color ReadyColour = new(1f, 1f, 1f, 1f);
    private static readonly Color CoolingColour = new(1f, 0.45f, 0.3f, 1f);

    private float heat;
    private bool overheated;
    private int _shown = -1;
    private string[] _readyTexts = Array.Empty<string>();

    /// <summary>0 cold to 1 too hot to fire.</summary>
    public float Heat => heat;

    /// <summary>Too hot: no shell until the barrel is cold again.</summary>
    public bool Overheated => overheated;

    /// <summary>Shells that can be thrown now.</summary>
    public int ShellsReady => overheated || shells <= 0 ? 0 : (int)MathF.Floor((1f - heat) * shells + 1e-3f);

    /// <summary>Takes one shell's worth of heat if the barrel can take it; false when it cannot fire now.</summary>
    public bool TrySpend()
    {
        if (shells <= 0) return true;
        if (ShellsReady < 1)
        {
            // Not even one more shell's worth of room: the barrel counts as hot until it is cold again.
            overheated = true;
            Show();
            return false;
        }
        heat += 1f / shells;
        if (heat >= 1f - 1e-4f)
        {
            heat = 1f;
            overheated = true;
        }
        Show();
        return true;
    }

    public override void Update()
    {
        if (heat > 0f)
        {
            heat = coolTime > 0f ? MathF.Max(0f, heat - Time.DeltaTime / coolTime) : 0f;
            if (overheated && heat <= 0f) overheated = false;
        }
        Show();
    }

    private void Show()
    {
        if (readyText == null) return;
        int ready = overheated ? -2 : ShellsReady;
        if (ready == _shown) return;
        _shown = ready;
        if (overheated)
        {
            readyText.Text = CoolingText;
            readyText.Color = CoolingColour;
            return;
        }
        if (_readyTexts.Length != shells + 1)
        {
            // Built once: the count changes many times a second while firing.
            _readyTexts = new string[Math.Max(0, shells) + 1];
            for (int i = 0; i < _readyTexts.Length; i++) _readyTexts[i] = "Shells " + i;
        }
        readyText.Text = _readyTexts[Math.Clamp(ready, 0, _readyTexts.Length - 1)];
        readyText.Color = ready > 0 ? ReadyColour : CoolingColour;
    }
}
