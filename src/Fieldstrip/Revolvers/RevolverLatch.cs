using System.Collections;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The cylinder latch. Every touch swings the cylinder out or back in, in the latch's style (Colt,
/// slide or rotate), with its sound, and turns the chamber angle a chamber back as it opens and on as
/// it closes. An opening with a chamber filled shows a help hint half a second later, unless the latch
/// is closed first. The open flag is what the loaders and the ejector wait for and what stops the
/// trigger and the hammer from turning the cylinder.
/// </summary>
public abstract class RevolverLatch : Part
{
    protected abstract RevolverCopy Copy { get; }

    public const float HintDelay = 0.5f;

    // Set per template.
    public bool lockColt, lockSlide, lockRotate;
    public SceneObject? chamberObj;
    public SoundSource? BurenceOtv;
    public SoundSource? BurenceZat;

    /// <summary>The cylinder's state machine and the latch's own.</summary>
    public StateMachine? anime, lockanime;

    /// <summary>No further hint until the latch starts again.</summary>
    public bool stopHelp;

    /// <summary>The hint's parent "EmptObj", found when a hint is made.</summary>
    public Transform? player;

    protected override void OnFirstFrame()
    {
        anime = chamberObj?.Get<StateMachine>();
        lockanime = Get<StateMachine>();
        stopHelp = false;
        Copy.locktrig = false;
    }

    public override void OnTouchDown()
    {
        if (!Copy.locktrig) Open();
        else Close();
    }

    protected abstract void Open();

    protected abstract void Close();

    /// <summary>The opening's common start: the hint, the sound and the turn back.</summary>
    protected void BeginOpening()
    {
        StartSequence(nameof(NeedHelp));
        BurenceOtv?.Play();
    }

    protected void TurnBack() => ChamberAngle.Open(ref Copy.metakid);

    protected void BeginClosing()
    {
        StopSequence(nameof(NeedHelp));
        BurenceZat?.Play();
        ChamberAngle.Close(ref Copy.metakid);
    }

    // Hints ------------------------------------------------------------------------------------

    /// <summary>A hint is wanted now.</summary>
    protected virtual bool WantsHint => Copy.metakint >= 1 && !stopHelp;

    protected abstract string HintTemplate { get; }

    /// <summary>Place a created hint under "EmptObj" and count it.</summary>
    protected abstract void Placed(SceneObject hint);

    public IEnumerator NeedHelp()
    {
        if (!WantsHint) yield break;
        yield return Wait.Seconds(HintDelay);
        var empt = Game.Find("EmptObj");
        var template = World.Assets.LoadTemplate(HintTemplate);
        if (empt == null || template == null)
        {
            Game.LogWarning("no hint \"" + HintTemplate + "\" or no \"EmptObj\" to show it under");
            yield break;
        }
        player = empt.Transform;
        var hint = World.Instantiate(template, empt.Transform.LocalPosition, Quaternion.Identity, empt);
        Placed(hint);
    }
}

/// <summary>
/// The latch of the second and third copies: it tests each style on its own when closing, and keeps
/// the cylinder of a slide or rotate latch in its swung-out or closed state every frame.
/// </summary>
public abstract class HeldStateLatch : RevolverLatch
{
    protected override void OnFrame()
    {
        if (lockColt) return;
        var want = Copy.locktrig ? "chamberstart" : "chamberstop";
        if (anime != null && anime.Current != want) anime.Play(want);
    }

    protected override void Close()
    {
        BeginClosing();
        if (lockColt) CloseColt();
        if (lockSlide)
        {
            lockanime?.Play("lockstop");
            Copy.locktrig = false;
        }
        if (lockRotate)
        {
            anime?.Play("chamberstop");
            lockanime?.Play("lockrotatestop");
            Copy.locktrig = false;
        }
    }

    protected virtual void CloseColt()
    {
        lockanime?.Play("lockstop");
        Copy.locktrig = false;
    }

    protected void OpenRotate()
    {
        Copy.locktrig = true;
        anime?.Play("chamberstop");
        lockanime?.Play("lockrotate");
    }

    protected void OpenSlide()
    {
        Copy.locktrig = true;
        lockanime?.Play("lockstart");
        anime?.Play("chamberstop");
    }

    // one hint per start of the latch
    protected override void Placed(SceneObject hint) => stopHelp = true;
}
