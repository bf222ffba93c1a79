using Timberfort.Game.Camera;
using Timberfort.Game.Combat;
using Timberfort.Game.Rounds;
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Game.Progression;

/// <summary>
/// The first launch's opening: two seconds in, the attackers are announced and the camera tours to them; four
/// seconds later the player is told to protect the base, the camera tours to it and the first fight starts. On
/// every later launch the opening does nothing and the buttons it keeps back are shown at once.
/// </summary>
public partial class TeachManager
{
    public const string EnemiesHint = "A large number of enemies are coming!";
    public const string BaseHint = "Protect the BASE!";

    /// <summary>Seconds after the start at which the opening begins.</summary>
    public const float OpeningDelay = 2f;

    /// <summary>Seconds between the opening's two steps.</summary>
    public const float StepGap = 4f;

    /// <summary>Seconds each camera tour of the opening lasts.</summary>
    public const float TourSeconds = 3f;

    partial void ScheduleOpening()
    {
        Invoke(nameof(Teach1), OpeningDelay);
        bool finished = Engine.Store.GetInt(IntroKey) == 2;
        for (int i = 0; i < 基础教学其余按钮.Count; i++)
        {
            var button = 基础教学其余按钮[i];
            if (button != null) button.SetActive(finished);
        }
    }

    /// <summary>The first step: the attackers are announced and shown.</summary>
    public void Teach1()
    {
        var store = Engine.Store;
        if (store.HasKey(IntroKey))
        {
            // A launch that ended between the two steps left the opening half done. Nothing of it is replayed, but it
            // is marked finished: otherwise the lumberjack would never work on his own and the kept-back buttons would
            // never come. They come, as on a first launch, after the next cleared wave.
            if (store.GetInt(IntroKey) == 1)
            {
                Log.Info("The tutorial's opening was left half done on the last launch; it counts as finished.");
                store.SetInt(IntroKey, 2);
            }
            return;
        }
        store.SetInt(IntroKey, 1);
        ShowTip(EnemiesHint);
        var spawner = EnemySpawner.instance;
        var pool = spawner != null && spawner.Engine == Engine ? spawner.enemyPool : null;
        var first = pool != null && pool.Transform.ChildCount > 0 ? pool.Transform.GetChild(0).GameObject : null;
        if (first != null) SmartCam.instance?.开始相机运动(first, TourSeconds);
        Invoke(nameof(Teach2), StepGap);
    }

    /// <summary>The second step: the base is shown, the opening is done and the first fight starts.</summary>
    public void Teach2()
    {
        Hide();
        if (基地位置 != null) SmartCam.instance?.开始相机运动(基地位置, TourSeconds);
        ShowTip(BaseHint);
        Invoke(nameof(HideBaseHint), TourSeconds);
        Engine.Store.SetInt(IntroKey, 2);
        RoundManager.instance?.正式开始一关();
        MultiHaptic.HapTic(1);
    }

    /// <summary>The base's tip goes with the tour that shows the base, unless another tip has taken its place.</summary>
    public void HideBaseHint()
    {
        if (tecxt != null && tecxt.Text == BaseHint) Hide();
    }
}
