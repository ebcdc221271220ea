/*
 * Checks the templates of the ejected case, the ejected cartridge and the shake hint, which
 * animate and then destroy themselves. The nested Rig provides the gun pictures and shot sound
 * that the templates use, plus a holder to create them under; its Create instantiates a template
 * and steps one frame so that the start-up code has run. Tests then advance the clock and look at
 * the trace, the sprite and whether the object still exists.
 */
using System.Numerics;
using Fieldstrip.Assets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using Fieldstrip.Tests.Engine;

namespace Fieldstrip.Tests.Kit;

/// <summary>The flying case and cartridge templates and the shake hint: they animate and remove themselves.</summary>
[Collection("game")]
public class EjectedCaseTests
{
    private sealed class Rig
    {
        public readonly World W = EngineFixture.NewWorld();
        public readonly SceneObject Holder;
        public readonly SoundSource Shot;

        public Rig()
        {
            // Templates are loaded by path through the world's assets, so they must be registered
            // before the first Create.
            Prefabs.Register(W);
            var shell = W.CreateObject("ShellSprite").AddPart<SpriteView>();
            shell.Sprite = new Sprite("gun/shell");
            var bullet = W.CreateObject("BulletSprite").AddPart<SpriteView>();
            bullet.Sprite = new Sprite("gun/bullet");
            bullet.Enabled = false;   // the gun hides it; its picture is still the gun's cartridge
            Shot = W.CreateObject("SoundObj").AddPart<SoundSource>();
            Shot.Clip = new SoundClip("shot", 0.5f);
            Holder = W.CreateObject("Caure");
            // The step lets the scene objects start, and clearing the trace afterwards leaves
            // Clips with nothing but what the created objects play.
            W.Step();
            W.Trace.Clear();
        }

        public SceneObject Create(string path)
        {
            var o = W.Instantiate(W.Assets.LoadTemplate(path)!, Holder.Transform.Position, Quaternion.Identity, Holder);
            // The picture, sound and flight are set up in the first frame, so a caller gets an
            // object that is already flying and one frame old.
            W.Step();
            return o;
        }

        public List<string> Clips => EngineFixture.Lines(W, TraceKind.Clip);
    }

    [Fact]
    public void CaseTakesTheGunsPictureSoundsTheShotAndFlies()
    {
        var r = new Rig();
        var o = r.Create(Prefabs.ShellPath);
        Assert.Equal("ShellAnimHold(Clone)", o.Name);
        Assert.Equal("gun/shell", o.GetRequired<SpriteView>().Sprite!.Name);
        // The shot is sounded by the case as it starts, not by the gun's trigger; the cartridge,
        // checked below, stays silent.
        Assert.Equal(1, r.Shot.PlayCount);
        var clip = Assert.Single(r.Clips);
        // The flight is drawn at random, so the pattern accepts any of the five numbers.
        Assert.Matches(@"^ShellAnimHold\(Clone\) m16_shell_anim_[1-5] from 0 x1 play$", clip);
    }

    [Fact]
    public void CartridgeTakesTheGunsPictureAndGoesAtTheEndOfItsFlight()
    {
        var r = new Rig();
        var o = r.Create(Prefabs.BulletPath);
        Assert.Equal("gun/bullet", o.GetRequired<SpriteView>().Sprite!.Name);
        Assert.Matches(@"^AnimHold_Bullet_Rif\(Clone\) t21_bullet_anim_[1-5] from 0 x1 play$", Assert.Single(r.Clips));
        Assert.Equal(0, r.Shot.PlayCount);

        // Create has already used one frame, so this stops about 0.033 s short of the end, and the
        // next 0.05 s goes about one frame past it.
        r.W.Advance(Prefabs.BulletFlight - 0.05);
        Assert.False(o.IsDestroyed);
        r.W.Advance(0.05);
        Assert.True(o.IsDestroyed);
    }

    [Theory]
    // time scale, still there at (unscaled s), gone by
    [InlineData(1f, 0.6, 0.7)]
    [InlineData(0.5f, 1.25, 1.35)]   // slow motion keeps it longer
    public void CaseGoesAfter0Point65ScaledSeconds(float timeScale, double aliveAt, double goneBy)
    {
        var r = new Rig();
        r.W.Clock.TimeScale = timeScale;
        var start = r.W.Clock.UnscaledTime;
        var o = r.Create(Prefabs.ShellPath);
        // The limits count from creation, so the frame spent in Create is taken off. At half speed
        // the 0.65 scaled seconds last 1.3 s, between the 1.25 and 1.35 of the second case.
        r.W.Advance(aliveAt - (r.W.Clock.UnscaledTime - start));
        Assert.False(o.IsDestroyed);
        r.W.Advance(goneBy - aliveAt);
        Assert.True(o.IsDestroyed);
        Assert.Null(r.W.Find("ShellAnimHold(Clone)"));
    }

    [Fact]
    public void FlightsAreDrawnFromAllFive()
    {
        var r = new Rig();
        // With even draws, the chance that 100 cases miss one of five flights is about 5 ×
        // 0.8^100, roughly one in a billion, so the test does not fail by luck.
        for (int i = 0; i < 100; i++) r.Create(Prefabs.ShellPath);
        // The clip name is the second word of a trace line; the numbers have one digit, so sorting
        // as text gives 1 to 5.
        var picked = r.Clips.Select(l => l.Split(' ')[1]).Distinct().OrderBy(s => s).ToList();
        Assert.Equal(Enumerable.Range(1, 5).Select(n => CaureRif.FlightPrefix + n), picked);
    }

    [Fact]
    public void WithoutTheGunsPicturesTheTemplatesKeepTheirOwn()
    {
        var w = EngineFixture.NewWorld();
        Prefabs.Register(w);
        var shell = w.Instantiate(w.Assets.LoadTemplate(Prefabs.ShellPath)!);
        var bullet = w.Instantiate(w.Assets.LoadTemplate(Prefabs.BulletPath)!);
        w.Step();
        Assert.Equal("Prefab/shell", shell.GetRequired<SpriteView>().Sprite!.Name);
        Assert.Equal("Prefab/bullet", bullet.GetRequired<SpriteView>().Sprite!.Name);
        // The missing gun objects must be tolerated quietly, with no error in the trace.
        Assert.Empty(EngineFixture.Lines(w, TraceKind.Error));
    }

    [Fact]
    public void ShotSoundHookPlaysTheShot()
    {
        var r = new Rig();
        var eff = r.W.CreateObject("fx").AddPart<testEff>();
        r.W.Step();
        eff.Pucanj();
        Assert.Equal(1, r.Shot.PlayCount);
    }

    [Fact]
    public void ShakeHintPlaysTwiceAndGoesAfter4Point4Seconds()
    {
        var r = new Rig();
        var created = r.W.Clock.ScaledTime;
        var hint = r.Create(Prefabs.ShakeHintPath);
        r.W.Advance(4.3);
        // Times are taken from just before creation and rounded to a tenth, which hides the frame
        // on which each animation really starts.
        var times = r.W.Trace.Lines.Where(l => l.Kind == TraceKind.State && l.Text == "ShakePhone(Clone) ShakePhAnim")
            .Select(l => Math.Round(l.Time - created, 1));
        Assert.Equal(new[] { 0.9, 2.7 }, times);
        Assert.False(hint.IsDestroyed);
        // This brings the hint to about 4.5 s, just past its 4.4 s life.
        r.W.Advance(0.2);
        Assert.True(hint.IsDestroyed);
    }
}
