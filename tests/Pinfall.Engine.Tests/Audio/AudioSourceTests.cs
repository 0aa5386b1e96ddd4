/*
 * Checks how audio sources start, end, wrap and fall silent, by stepping a host whose frames last
 * 0.1 s and reading the sources' state afterwards. A source set to play on awake begins only when
 * a step runs, so the playback tests step before they assert. The last test needs no frames and
 * inspects the samples of the generated music directly.
 */
using Pinfall.Engine.Audio;
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;

namespace Pinfall.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly GameHost _host = new(frameTime: 0.1f);
    /// <summary>
    /// 500 samples at 1000 per second last 0.5 s, which is five of the host's frames.
    /// </summary>
    private static readonly AudioClip HalfSecond = new("beep", new float[500], 1000);

    public void Dispose() => _host.Dispose();

    private static AudioSource Source(bool loop, bool playOnAwake = true)
    {
        var source = new GameObject("source").AddComponent<AudioSource>();
        source.Clip = HalfSecond;
        source.Loop = loop;
        source.PlayOnAwake = playOnAwake;
        return source;
    }

    [Fact]
    public void A_one_shot_clip_stops_at_its_end_and_a_looping_one_wraps()
    {
        var once = Source(loop: false);
        var music = Source(loop: true);
        _host.Step(); // starts both
        _host.Step(6);
        Assert.False(once.IsPlaying);
        Assert.True(music.IsPlaying);
        // The starting step leaves the time at 0; six more steps make 0.6 s, and 0.6 - 0.5 = 0.1
        // after one wrap.
        Assert.Equal(0.1, music.Time, 6);
    }

    [Fact]
    public void Muting_keeps_playing_silently_and_deactivation_stops()
    {
        var music = Source(loop: true);
        var quiet = Source(loop: true, playOnAwake: false);
        _host.Step();
        music.Mute = true;
        _host.Step();
        Assert.True(music.IsPlaying);
        Assert.Equal(0f, music.EffectiveVolume);
        Assert.False(quiet.IsPlaying);

        music.GameObject.SetActive(false);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void A_muted_group_silences_every_source_in_it_and_leaves_the_other_group_and_the_sources_own_switch_alone()
    {
        var tick = Source(loop: true);
        var music = Source(loop: true);
        music.Group = AudioGroup.Music;
        _host.Step();

        _host.World.Audio.SetMuted(AudioGroup.Effects, true);
        // Added after the group was muted, so the mute has to belong to the group and not just to
        // the sources present at the call.
        var lateTick = Source(loop: false);
        _host.Step();
        Assert.Equal((0f, 0f, 1f), (tick.EffectiveVolume, lateTick.EffectiveVolume, music.EffectiveVolume));
        Assert.True(tick.IsPlaying);

        _host.World.Audio.SetMuted(AudioGroup.Effects, false);
        music.Mute = true;
        Assert.Equal((1f, 0f), (tick.EffectiveVolume, music.EffectiveVolume));
    }

    [Fact]
    public void The_music_loop_joins_its_end_to_its_start_without_a_click()
    {
        var samples = MusicLoop.Create().Samples;
        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        // A loop plays samples[0] right after samples[^1], so that jump may be no larger than the
        // largest one inside the loop.
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep);
        Assert.InRange(samples.Max(Math.Abs), 0.49f, 0.51f);
    }
}
