using System.Collections;
using System.Numerics;
using Fieldstrip.Engine;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// What the musket's three loose parts (flask, ball, cap) share. Each follows the finger, is taken by
/// the gun when dropped on its target in the right loading state, and otherwise goes back to its rest
/// place with a refusal sound and perhaps a loading hint beside the part to use next. A side-panel
/// button loads it as if it had been dropped on the target.
/// </summary>
public abstract class MusketDrag : DraggedPart
{
    /// <summary>The hint's template among the app's assets, and the name its copies carry.</summary>
    public const string HintTemplate = "HelpMe";
    public const string HintName = "HelpMe(Clone)";

    public SoundSource? grA;
    public SoundClip? grenadeIn;
    public SoundClip? PatronOff;

    /// <summary>The object the hints are placed under.</summary>
    public SceneObject? GO_To_Transform;
    public Transform? player;

    // The press that began on the part is still down.
    private bool held;

    // The member's own class-wide flags and rules -------------------------------------------------

    protected abstract bool Loaded { get; set; }
    protected abstract bool FingerDown { get; set; }
    protected abstract bool Busy { get; set; }

    /// <summary>The loading state takes the part now.</summary>
    protected abstract bool Accepts { get; }

    /// <summary>Another load, pour or stroke runs.</summary>
    protected abstract bool Blocked();

    protected abstract void PlayLoadClip(bool dragged);

    /// <summary>Seconds from a panel load's clip to the seated sound.</summary>
    protected abstract float LongSoundDelay { get; }

    protected abstract float HintDelay { get; }

    /// <summary>The idle clip or state of the part at rest.</summary>
    protected abstract void ShowIdle();

    /// <summary>What the member does besides setting its flag.</summary>
    protected virtual void AfterLoad() { }

    protected virtual void SeatedSound() => grA?.PlayOneShot(grenadeIn);

    /// <summary>The flask clears its press with its sound rather than at once.</summary>
    protected virtual bool ClearsPressWithSound => false;

    /// <summary>After a refused drop, on the target or elsewhere.</summary>
    protected abstract void HintAfterRefusal(bool onTarget);

    /// <summary>Where the hint goes for the loading state now; null: where it was created.</summary>
    protected abstract (string Name, Vector2 At)? HintPlace();

    protected StateMachine? Machine => Get<StateMachine>();

    protected Collider? Box => Get<Collider>();

    // Life -------------------------------------------------------------------------------------

    protected override void OnEnabled()
    {
        Busy = false;
        MousePress = false;
        ShowIdle();
    }

    protected override void OnFirstFrame()
    {
        Loaded = false;
        FingerDown = false;
        Busy = false;
        grA = Get<SoundSource>();
    }

    // Switched off under the finger, the part hears no release: let the trigger go again.
    protected override void OnDisabled()
    {
        if (held) FingerDown = false;
        held = false;
    }

    // Drag -------------------------------------------------------------------------------------

    public override void OnTouchDown()
    {
        held = true;
        Follow();
    }

    public override void OnTouchDrag() => Follow();

    protected override void OnFrame()
    {
        if (!held) return;
        if (!World.Input.PointerHeld) held = false;
        else Follow();
    }

    private void Follow()
    {
        if (Machine is { Enabled: true } m) m.Enabled = false;
        FollowPointer();
        FingerDown = true;
    }

    // a volume of another tag goes unnoted
    public override void OnVolumeEnter(Collider other)
    {
        if (other.Object.Tag == DropTag) base.OnVolumeEnter(other);
    }

    public override void OnTouchUp()
    {
        held = false;
        Drop();
    }

    /// <summary>The finger lets go: the gun takes the part, or it goes back.</summary>
    public void Drop()
    {
        FingerDown = false;
        if (entered && Accepts)
        {
            UbaciMetak();
            return;
        }
        Refuse();
        HintAfterRefusal(entered);
    }

    public void UbaciMetak()
    {
        if (Blocked())
        {
            Refuse();
            return;
        }
        if (Machine is { } m) m.Enabled = true;
        bool dragged = MousePress;
        PlayLoadClip(dragged);
        StartSequence(dragged ? "SeatedSoon" : "SeatedLate");
        if (!(dragged && ClearsPressWithSound)) MousePress = false;
        Loaded = true;
        AfterLoad();
        entered = false;
        Busy = true;
        StartSequence("EndOfBusy");
    }

    private void Refuse()
    {
        MousePress = false;
        grA?.PlayOneShot(PatronOff);
        StartSequence("ReturnToRest");
    }

    public IEnumerator SeatedSoon()
    {
        yield return Wait.Seconds(0.1f);
        SeatedSound();
        if (ClearsPressWithSound) MousePress = false;
    }

    public IEnumerator SeatedLate()
    {
        yield return Wait.Seconds(LongSoundDelay);
        SeatedSound();
    }

    public abstract IEnumerator EndOfBusy();

    public abstract IEnumerator ReturnToRest();

    // Side panel ---------------------------------------------------------------------------------

    /// <summary>A panel button: a part already loaded is refused, else it is dropped on its target.</summary>
    protected void PanelLoad(bool hintWhenLoaded)
    {
        if (Loaded)
        {
            grA?.PlayOneShot(PatronOff);
            MousePress = false;
            if (hintWhenLoaded) RestartHelp();
            return;
        }
        entered = true;
        Drop();
    }

    /// <summary>Kept for the templates; nothing calls it.</summary>
    public void OnMousePress()
    {
        if (Machine != null) Machine.Enabled = false;
        FingerDown = true;
    }

    // Hints --------------------------------------------------------------------------------------

    protected static bool HintShown => Game.Find(HintName) != null;

    /// <summary>A hint unless one is up; with one up, a waiting one is called off.</summary>
    protected void PlainHint()
    {
        if (!HintShown) StartSequence("NeedHelp");
        else StopSequence("NeedHelp");
    }

    protected void RestartHelp()
    {
        StopSequence("NeedHelp");
        StartSequence("NeedHelp");
    }

    public IEnumerator NeedHelp()
    {
        if (!showTips.tipsOn) yield break;
        yield return Wait.Seconds(HintDelay);
        ShowHint(HintPlace());
    }

    protected void ShowHint((string Name, Vector2 At)? place)
    {
        var holder = GO_To_Transform;
        var template = World.Assets.LoadTemplate(HintTemplate);
        if (holder == null || template == null)
        {
            Game.LogWarning("no hint to show: " + (template == null ? "no \"" + HintTemplate + "\" among the assets" : "no hint holder"));
            return;
        }
        player = holder.Transform;
        var hint = World.Instantiate(template, player.LocalPosition, Quaternion.Identity, holder);
        hint.Transform.LocalScale = new Vector3(2.1f, 2.1f, 2.1f);
        if (place is { } p)
        {
            hint.Transform.LocalPosition = new Vector3(p.At.X, p.At.Y, 0f);
            Game.Log("        " + p.Name + "       !!!!!");
        }
        else Game.Log("        HELP    1    POZVAN       !!!!!");
    }

    // The upright pose asks the same four ways for every member.
    protected static (string, Vector2)? UprightPlace(Vector2 noPowder, string noPowderName, Vector2 noBall, string noBallName,
        Vector2 notRammed, Vector2 rammed) =>
        !DragBarut.powdered ? (noPowderName, noPowder)
        : !DragBall.zrnoIn ? (noBallName, noBall)
        : !sipkaFlint.rodRammed ? ("helpIspraviPusku", notRammed)
        : ("helpSveZavrseno", rammed);
}
