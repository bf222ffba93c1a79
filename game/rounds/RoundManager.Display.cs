using System.Globalization;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Tweening;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Rounds;

public partial class RoundManager
{
    /// <summary>Where the strip rests out of view, to the left.</summary>
    public const float HiddenX = -1150f;

    /// <summary>The round display reads "Round：2/3", with a full-width colon.</summary>
    public const string RoundPrefix = "Round：";

    public const string LevelPrefix = "Level ";

    private RectTransform? _lineRect;
    private Tween _lineTween;

    // What each text shows now, so a text is rebuilt only when its number changes.
    private int _shownRound = -1, _shownWaves = -1, _shownLeft = -1, _shownSeconds = -1, _shownLevel = int.MinValue;

    private void BindDisplays()
    {
        _lineRect = line != null ? RectTransform.Ensure(line) : null;
    }

    private static void Show(GameObject? go, bool show)
    {
        if (go != null && go.ActiveSelf != show) go.SetActive(show);
    }

    private void ShowLevel(int shown)
    {
        if (levelText == null || shown == _shownLevel) return;
        _shownLevel = shown;
        levelText.Text = LevelPrefix + shown.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowRound(int round, int waves)
    {
        if (roundText == null || (round == _shownRound && waves == _shownWaves)) return;
        _shownRound = round;
        _shownWaves = waves;
        roundText.Text = RoundPrefix + round.ToString(CultureInfo.InvariantCulture) + "/" + waves.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowLeft(int left)
    {
        if (leftText == null || left == _shownLeft) return;
        _shownLeft = left;
        leftText.Text = left.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowCountdown(float seconds)
    {
        if (nextRoundTimeText == null) return;
        int whole = float.IsFinite(seconds) && seconds > 0f ? (int)MathF.Min(seconds, int.MaxValue / 2f) : 0;
        if (whole == _shownSeconds) return;
        _shownSeconds = whole;
        nextRoundTimeText.Text = FloatToTime(seconds);
    }

    /// <summary>
    /// Glides the strip towards <paramref name="x"/>: every frame a fresh one-second tween from where it is, so it
    /// eases in and stays. Once it is there nothing more is started.
    /// </summary>
    private void SlideLine(float x)
    {
        var rt = _lineRect;
        if (rt == null) return;
        float at = rt.AnchoredPosition.X;
        _lineTween.Kill();
        if (MathF.Abs(at - x) < 0.5f)
        {
            if (at != x) rt.AnchoredPosition = new System.Numerics.Vector2(x, rt.AnchoredPosition.Y);
            return;
        }
        _lineTween = rt.DOAnchorPosX(x, 1f);
    }
}
