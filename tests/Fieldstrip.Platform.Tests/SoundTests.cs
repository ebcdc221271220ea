/*
 * Checks how long a SoundSource reports that it is playing and which lines it writes to the trace.
 * Each test builds its own World, starts clips through Play or PlayOneShot, and moves time on with
 * World.Step, so the end of a sound can be pinned to one frame.
 */
namespace Fieldstrip.Platform.Tests;

public class SoundTests
{
    [Theory]
    [InlineData(false, 0.5f, 1f, 1f, 30)]
    [InlineData(false, 1f, 2f, 1f, 30)]     // pitch shortens it
    [InlineData(false, 0.25f, 0.5f, 1f, 30)]
    [InlineData(false, 0.5f, 1f, 0.5f, 30)] // slow motion does not stretch sound
    [InlineData(true, 0.5f, 1f, 0.5f, 30)]
    [InlineData(true, 1f, 2f, 2f, 30)]
    public void A_sound_plays_for_its_length_over_its_pitch_in_real_time(bool oneShot, float length, float pitch, float timeScale, int frames)
    {
        var w = new World();
        w.Clock.TimeScale = timeScale;
        var src = Kit.Add<SoundSource>(w, "trigger");
        var clip = new SoundClip("GunShot", length);
        src.Pitch = pitch;
        if (oneShot) src.PlayOneShot(clip);
        else
        {
            src.Clip = clip;
            src.Play();
        }
        // At 60 frames a second, a 1 s clip at pitch 2 lasts 0.5 s, or 30 frames: still playing
        // after 29, over after one more.
        w.Step(frames - 1);
        Assert.True(src.IsPlaying);
        w.Step();
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void A_looping_source_plays_until_stopped_and_each_play_is_traced()
    {
        var w = new World();
        var src = Kit.Add<SoundSource>(w, "trigger");
        src.Clip = new SoundClip("Hum", 0.1f);
        src.Loop = true;
        src.Play();
        src.PlayOneShot(new SoundClip("GunShot", 0.2f));
        w.Step(60);
        // One second has passed, so the 0.2 s one-shot has run out and only the loop keeps this
        // true.
        Assert.True(src.IsPlaying);
        src.Stop();
        Assert.False(src.IsPlaying);
        src.Object.SetActive(false);
        src.PlayOneShot(new SoundClip("GunShot", 0.2f));   // an inactive source stays silent
        Assert.Equal(new[] { "trigger Hum loop", "trigger GunShot one-shot", "trigger Hum stop" }, Kit.Texts(w, TraceKind.Sound));
    }
}
