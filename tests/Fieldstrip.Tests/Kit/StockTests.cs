/*
 * Folds and unfolds the stock by swipe and by direct call, then checks the buttOut flag, the pitch
 * and play count of the sound, and the clip lines in the trace. Rig builds the gun view and a
 * single stock object, and its constructor steps the world once before a test touches it. buttOut
 * is true while the stock is unfolded, so tests expect the opposite of their folded values.
 */
using System.Numerics;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using Fieldstrip.Tests.Engine;

namespace Fieldstrip.Tests.Kit;

/// <summary>The folding stock.</summary>
[Collection("game")]
public class StockTests
{
    private sealed class Rig
    {
        public readonly World W = EngineFixture.NewWorld();
        public readonly SceneObject Stock;
        public readonly kundak Part;
        public readonly SoundSource Sound;

        public Rig()
        {
            EngineFixture.GunView(W);
            Stock = new SceneObject("kundak");
            Stock.AddPart<Box2D>().Size = new Vector2(4, 4);
            Stock.AddPart<ClipPlayer>().Add(kundak.FoldClip, 0.3f);
            Sound = Stock.AddPart<SoundSource>();
            Sound.Clip = new SoundClip("butt", 0.2f);
            Part = Stock.AddPart<kundak>();
            W.AddRoot(Stock);
            W.Step();
        }

        /// <summary>
        /// Press, move and release each get their own step, so the stock sees them on separate
        /// frames. A positive dy is upward.
        /// </summary>
        public void Swipe(float dx, float dy)
        {
            var at = W.Input.ScreenPointOf(Stock);
            W.Input.Press(at);
            W.Step();
            W.Input.MoveTo(at + new Vector2(dx, dy));
            W.Step();
            W.Input.Release();
            W.Step();
        }

        public List<string> Clips => EngineFixture.Lines(W, TraceKind.Clip);
    }

    /// <summary>
    /// A swipe right asks for folded and a swipe left for unfolded; if the stock is already there,
    /// no clip plays and the pitch is 1.8. A mainly downward swipe, 10 across against 100 down,
    /// toggles instead. Folding sounds at 0.96 and unfolding at 1.1.
    /// </summary>
    [Theory]
    // folded at the start, swipe, folded after, pitch, the clip that plays (none: only the sound)
    [InlineData(false, 100, 0, true, 0.96f, "kundak buttAnimIn from 0 x1 crossfade")]
    [InlineData(true, 100, 0, true, 1.8f, null)]
    [InlineData(false, -100, 0, false, 1.8f, null)]
    [InlineData(true, -100, 0, false, 1.1f, "kundak buttAnimIn from 1 x-1 crossfade")]
    [InlineData(false, 10, -100, true, 0.96f, "kundak buttAnimIn from 0 x1 crossfade")]
    [InlineData(true, 10, -100, false, 1.1f, "kundak buttAnimIn from 1 x-1 crossfade")]
    [InlineData(false, 0, 100, false, 1f, null)]     // upward: no direction, the sound at the last pitch
    public void SwipeFoldsUnfoldsOrRefuses(bool folded, float dx, float dy, bool foldedAfter, float pitch, string? clip)
    {
        var r = new Rig();
        Assert.True(r.Part.buttOut);
        if (folded)
        {
            r.Part.StaviKapislu();
            // The setup fold left the pitch at 0.96; this gives the folded rows the same starting
            // pitch as the others.
            r.Sound.Pitch = 1f;
        }
        // Clearing the trace and noting the play count here keeps the setup fold out of the checks
        // below.
        r.W.Trace.Clear();
        var plays = r.Sound.PlayCount;

        r.Swipe(dx, dy);
        Assert.Equal(!foldedAfter, r.Part.buttOut);
        Assert.Equal(pitch, r.Sound.Pitch);
        Assert.Equal(clip == null ? Array.Empty<string>() : new[] { clip }, r.Clips);
        Assert.Equal(plays + 1, r.Sound.PlayCount);
    }

    [Fact]
    public void SidePanelButtonTogglesWithTheSoundEachTime()
    {
        var r = new Rig();
        r.Part.StaviKapislu();
        Assert.False(r.Part.buttOut);
        Assert.Equal(0.96f, r.Sound.Pitch);
        // No step runs between the two calls, so the second toggle must work without waiting for
        // the first clip.
        r.Part.StaviKapislu();
        Assert.True(r.Part.buttOut);
        Assert.Equal(1.1f, r.Sound.Pitch);
        Assert.Equal(new[] { "kundak buttAnimIn from 0 x1 crossfade", "kundak buttAnimIn from 1 x-1 crossfade" }, r.Clips);
        Assert.Equal(2, r.Sound.PlayCount);
    }
}
