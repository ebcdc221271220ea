using System.Collections;
using Fieldstrip.Engine;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The plain revolver's ejector: it refuses with a sound while the cylinder is closed, while it runs
/// and while a drag-loading animation runs; it sounds the rod twice and tells spent cases and live
/// cartridges apart as they fall. Side-panel button 2 reaches it.
/// </summary>
public class gunempty : RevolverEjector
{
    /// <summary>Spent cases counted by the running ejection.</summary>
    public static int brojac;

    /// <summary>Live cartridges counted by the running ejection.</summary>
    public static int brojac2;

    public const float RequestHeld = 0.22f, RodAgain = 0.1f, Out = 1f, RodBack = 0.15f;
    public const float ShellDelay = 0.37f, BulletDelay = 0.25f;

    // Set per template.
    public SoundClip? EjectingRodClip;
    public SoundClip? Puni;
    public SoundSource? NijeSpusten;

    /// <summary>An ejection runs.</summary>
    public bool animRun;

    private SoundSource? own;

    protected override RevolverCopy Copy => RevolverCopy.Plain;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        own = Get<SoundSource>();
        animRun = false;
    }

    public override void OnTouchDown()
    {
        if (!lockSC.locktrig || animRun || DragObject.animRun || DragObjRev.animRun)
        {
            NijeSpusten?.Play();
            Game.Log("Nije spusteno burence");
            return;
        }
        guncontrol.emptytrig = true;
        animRun = true;
        anime?.Play("gunanime");
        anime2?.Play("emptyanim");
        Game.Store.Save();
        own?.PlayOneShot(EjectingRodClip);
        StartSequence(nameof(gunwait));
        StartSequence(nameof(shellwait));
        StartSequence(nameof(bulletwait));
    }

    /// <summary>Side-panel button 2: the same as a touch.</summary>
    public void ReloadBack() => OnTouchDown();

    /// <summary>The release of side-panel button 2.</summary>
    public void ReloadFwd() { }

    public IEnumerator gunwait()
    {
        yield return Wait.Seconds(RequestHeld);
        guncontrol.emptytrig = false;
        yield return Wait.Seconds(RodAgain);
        own?.PlayOneShot(EjectingRodClip);
        yield return Wait.Seconds(Out);
        anime?.Play("gunanime stop");
        anime2?.Play("emptyanim");
        guncontrol.metakint = 0;
        brojac = 0;
        brojac2 = 0;
        Game.Log("metakint 0");
        yield return Wait.Seconds(RodBack);
        anime2?.Play("emptystop");
        animRun = false;
    }

    public IEnumerator shellwait()
    {
        brojac += Copy.ChambersIn(2, 2);
        return CaseSounds(ShellDelay, static () => brojac, () => Prazni?.Play());
    }

    public IEnumerator bulletwait()
    {
        brojac2 += Copy.ChambersIn(1, 1);
        return CaseSounds(BulletDelay, static () => brojac2, () => own?.PlayOneShot(Puni));
    }
}
