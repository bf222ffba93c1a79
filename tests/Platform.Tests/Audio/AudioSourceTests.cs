/*
 * Exercises how an AudioSource turns play and stop calls into commands queued on the engine's
 * AudioSystem, and how IsPlaying follows engine time. NewSource builds a fresh engine with an
 * output attached, and Take drains the queue, so a second Take shows just what came after the
 * first. Time moves when a test calls engine.Frame.
 */
using Timberfort.Platform.Audio;
using Timberfort.Platform.Core;
using Timberfort.Platform.Objects;
using Xunit;

namespace Timberfort.Platform.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip Beep = new("beep", 22050, 1, new short[2205]); // 0.1 s

    private static (Engine engine, AudioSource source, AudioSystem system) NewSource()
    {
        var engine = new Engine(1);
        var system = engine.GetSystem<AudioSystem>();
        // With no output attached, queued requests are dropped when a frame ends, so the tests
        // that run a frame and then read commands need this.
        system.OutputAttached = true;
        var source = new GameObject(engine, "speaker").AddComponent<AudioSource>();
        return (engine, source, system);
    }

    private static List<AudioCommand> Take(AudioSystem system)
    {
        var list = new List<AudioCommand>();
        system.TakeCommands(list);
        return list;
    }

    [Fact]
    public void One_shots_overlap_and_carry_the_source_volume()
    {
        var (_, source, system) = NewSource();
        source.Volume = 0.5f;
        source.PlayOneShot(Beep, 0.8f);
        source.PlayOneShot(Beep);
        var commands = Take(system);
        Assert.Equal(2, commands.Count);
        Assert.All(commands, c => Assert.Equal(AudioCommandKind.PlayOneShot, c.Kind));
        // The source's volume multiplies the shot's own: 0.5 * 0.8 = 0.4. The second shot gives no
        // volume and gets the source's 0.5.
        Assert.Equal(0.4f, commands[0].Volume, 4);
        Assert.Equal(0.5f, commands[1].Volume, 4);
        Assert.Empty(Take(system));
    }

    [Fact]
    public void A_muted_source_plays_nothing()
    {
        var (_, source, system) = NewSource();
        source.Mute = true;
        source.Clip = Beep;
        source.PlayOneShot(Beep);
        source.Play();
        Assert.Empty(Take(system));
    }

    [Fact]
    public void Play_reports_playing_for_the_clip_length_and_a_loop_until_stopped()
    {
        var (engine, source, system) = NewSource();
        source.Clip = Beep;
        source.Play();
        Assert.True(source.IsPlaying);
        // 0.15 s is past the 0.1 s clip, so playing ends without a Stop call.
        engine.Frame(0.15f);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        // Ten clip lengths, so a source that ignored Loop would have ended.
        engine.Frame(1f);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        var kinds = Take(system).Select(c => c.Kind).ToArray();
        // A clip that runs out queues no Stop; the single one here comes from the explicit call.
        Assert.Equal(new[] { AudioCommandKind.Play, AudioCommandKind.Play, AudioCommandKind.Stop }, kinds);
    }

    [Fact]
    public void Destroying_a_playing_source_stops_it()
    {
        var (engine, source, system) = NewSource();
        source.Clip = Beep;
        source.Loop = true;
        source.Play();
        engine.Destroy(source.GameObject);
        // Destruction waits for the end of the frame, so the Stop command needs this frame to
        // appear.
        engine.Frame(0.01f);
        Assert.Equal(AudioCommandKind.Stop, Take(system)[^1].Kind);
    }

    [Fact]
    public void Without_a_sound_output_requests_are_dropped_at_the_end_of_the_frame()
    {
        var (engine, source, system) = NewSource();
        system.OutputAttached = false;
        for (int i = 0; i < 100; i++)
        {
            source.PlayOneShot(Beep);
            engine.Frame(0.01f);
        }
        Assert.Empty(system.Pending);
    }
}
