using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The musket's ramrod: a tap runs a stroke, which rams the charge when powder and ball are in and
/// hides the ball. A detached rod only works with the musket upright. Owns <see cref="rodRammed"/>.
/// </summary>
public class sipkaFlint : Part
{
    /// <summary>The charge is rammed.</summary>
    public static bool rodRammed;

    /// <summary>A stroke runs.</summary>
    public static bool animRun;

    /// <summary>A finger is on the ramrod or on side-panel button 9.</summary>
    public static bool prstDole;

    // Set per template.
    public bool sipkaOdvojena;
    public SoundClip? izvlacenje;
    public SoundClip? prvoNab;
    public SoundClip? nabijanje;
    public SoundClip? uvlacenje;
    public SoundClip? cekaj;

    public SoundSource? rodAudio;
    public SceneObject? Zrno;
    public SpriteView? ZrnoSR;

    private StateMachine? sipkaA;

    protected override void OnEnabled()
    {
        sipkaA = Get<StateMachine>();
        rodAudio = Get<SoundSource>();
        animRun = false;
        sipkaA?.Play("sipkaIdle");
        Zrno = Game.Find(MusketParts.Ball);
        ZrnoSR = Zrno?.Get<SpriteView>();
    }

    protected override void OnFirstFrame()
    {
        rodRammed = false;
        animRun = false;
        prstDole = false;
    }

    public override void OnTouchDown()
    {
        prstDole = true;
        if (animRun || DragBarut.animRun || DragBall.animRun)
        {
            Play(cekaj);
            return;
        }
        if (sipkaOdvojena && !rifleRotate.musketRot)
        {
            Play(cekaj);
            sipkaA?.Play("sipkaIdle");
            Game.Log("sipkaIdle je   111");
            MusketParts.AskFlask("PozHelp");
            return;
        }
        sipkaA?.Play("sipkaAct");
        if (DragBarut.powdered && DragBall.zrnoIn) rodRammed = true;
        StartSequence(sipkaOdvojena ? "zvuciVemmar" : "zvuci");
        animRun = true;
    }

    public override void OnTouchUp() => prstDole = false;

    private void Play(SoundClip? clip) => rodAudio?.PlayOneShot(clip);

    /// <summary>The attached rod's stroke: drawn, three pushes, returned.</summary>
    public IEnumerator zvuci() => Stroke(nabijanje, AttachedPushes);

    /// <summary>The detached rod's stroke: its first push has a sound of its own, then three more.</summary>
    public IEnumerator zvuciVemmar() => Stroke(prvoNab, DetachedPushes);

    // the waits after each push that follows the first
    private static readonly float[] AttachedPushes = { 0.4f, 1.05f };
    private static readonly float[] DetachedPushes = { 0.4f, 0.4f, 0.65f };

    private IEnumerator Stroke(SoundClip? firstPush, float[] laterPushes)
    {
        Play(izvlacenje);
        yield return Wait.Seconds(0.65f);
        Play(firstPush);
        yield return Wait.Seconds(0.35f);
        IskljuciZrno();
        yield return Wait.Seconds(0.03f);
        foreach (var wait in laterPushes)
        {
            Play(nabijanje);
            yield return Wait.Seconds(wait);
        }
        Play(uvlacenje);
        animRun = false;
    }

    /// <summary>A rammed ball goes down the barrel out of sight.</summary>
    public void IskljuciZrno()
    {
        if (!rodRammed) return;
        if (ZrnoSR != null) ZrnoSR.Enabled = false;
        Game.Log(" ISKLJUCEN ZRNO SPRITE");
    }
}
