/*
 * Clicks a button with three listeners, the second of which throws, and checks that the first and
 * third ran and that the exception's text reached the log as an error.
 */
using System.Numerics;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Tests.Storage;
using Timberfort.Platform.UI;
using Xunit;

namespace Timberfort.Platform.Tests.UI;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which keeps their console output apart
/// during capture.
/// </summary>
[Collection(ConsoleLogCollection.Name)]
public class ButtonCallbackFailureTests
{
    [Fact]
    public void A_click_callback_that_throws_is_reported_and_the_others_still_run()
    {
        var scene = new UiScene();
        var button = scene.Add<Button>("start", width: 100f, height: 100f);
        button.GameObject.AddComponent<Image>();
        var ran = new List<int>();
        button.OnClick.AddListener(() => ran.Add(1));
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => ran.Add(3));
        scene.Step();

        using var log = new LogCapture();
        scene.Press(new Vector2(50f, 50f));
        scene.Release(new Vector2(50f, 50f));

        Assert.Equal(new[] { 1, 3 }, ran);
        Assert.Contains(log.Messages, m => m.Level == LogLevel.Error && m.Message.Contains("boom"));
    }
}
