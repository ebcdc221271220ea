using System.Collections;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>
/// A loose cartridge beside the gun: dragged onto the loading opening (a trigger volume tagged "cev")
/// or sent in by side-panel button 5, it plays its insert clip and raises the count. In tube mode it
/// feeds a shotgun's magazine tube and returns for the next one; with <see cref="FlarePistol"/> it is
/// the flare pistol's single cartridge and stays in the barrel until the shot and the ejection.
/// </summary>
public class DragObject : DraggedPart
{
    /// <summary>Flare-pistol mode: a cartridge sits in the barrel.</summary>
    public static bool grIn;

    /// <summary>An insert runs; every further insert is refused until it ends.</summary>
    public static bool animRun;

    /// <summary>A finger is on the cartridge or on side-panel button 5.</summary>
    public static bool prstDole;

    // Set per template.
    public bool FlarePistol;
    public bool leverAction;
    public float cekajZvuk = 0.65f;
    public SoundClip? grenadeIn;
    public SoundClip? PatronOff;

    public SoundSource? grA;

    public const string OpeningTag = "cev";

    protected override string DropTag => OpeningTag;

    private ClipPlayer? clips;

    // The press that began on the cartridge is still down: the drag follows the finger on every
    // frame of it, also those in which the finger does not move.
    private bool held;

    protected override void OnEnabled()
    {
        clips = Get<ClipPlayer>();
        animRun = false;
        MousePress = false;
        clips?.Play("GranSpawn");
        Refill("ubacen metak Enable");
    }

    protected override void OnFirstFrame()
    {
        Refill("ubacen metak start");
        MousePress = false;
        animRun = false;
        prstDole = false;
        grIn = false;
        grA = Get<SoundSource>();
    }

    // Switched off under the finger, the cartridge hears no release: let the trigger go again.
    protected override void OnDisabled()
    {
        if (held) prstDole = false;
        held = false;
    }

    // With unlimited ammunition an empty gun gets its cartridge at once.
    private static void Refill(string line)
    {
        var gui = Game.Find("gui_bullets");
        if (gui == null || !main_init._unlimitAmmo || bulletsNo.Bullets != 0) return;
        gui.Get<bulletsNo>()?.set_bulets(1);
        Game.Log(line);
    }

    // Drag -----------------------------------------------------------------------------------

    public override void OnTouchDown() => held = true;

    public override void OnTouchDrag() => Follow();

    protected override void OnFrame()
    {
        if (!held) return;
        if (!World.Input.PointerHeld) held = false;
        else if (!World.Input.PointerMovedThisFrame) Follow();
    }

    private void Follow()
    {
        FollowPointer();
        prstDole = true;
    }

    /// <summary>The drop: into the opening of a gun that takes it, or back to the rest place.</summary>
    public override void OnTouchUp()
    {
        held = false;
        prstDole = false;
        if (!entered) NeIdeAnim();
        else if (FlarePistol)
        {
            if (barrelS.barOpened && !grIn) UbaciMetak();
            else NeIdeAnim();
        }
        else if (gizmoShotgun.desno && TubeHasRoom()) UbaciMetak();
        else NeIdeAnim();
    }

    // Side-panel button 5 ------------------------------------------------------------------------

    public void DodajMetak()
    {
        prstDole = true;
        if (FlarePistol)
        {
            if (barrelS.barOpened && !grIn && !animRun && !triggerS.animRun && !barrelS.animRun) UbaciMetak();
            else RefusalSound();
            return;
        }
        if (animRun || !gizmoShotgun.desno)
        {
            RefusalSound();
            return;
        }
        if (TubeHasRoom()) UbaciMetak();
        else
        {
            clips?.Play("GranSpawn");
            RefusalSound();
            Game.Log("PATRONA Puna");
        }
    }

    public void PrstGore() => prstDole = false;

    // The tube takes its capacity, and one more while a shell is chambered.
    private static bool TubeHasRoom() =>
        bulletsNo.Bullets < bulletsNo.max_bullets ||
        (bulletsNo.Bullets < bulletsNo.max_bullets + 1 && gizmoShotgun.OnceReloaded);

    // Insert and refusal ---------------------------------------------------------------------------

    public void UbaciMetak()
    {
        if (animRun)
        {
            // the cartridge stays where the finger let it go
            RefusalSound();
            return;
        }
        StartInsert(clips);
        MousePress = false;
        bulletsNo.Bullets += 1;
        entered = false;
        animRun = true;
        StartSequence("AnimatorOff");
    }

    public void NeIdeAnim()
    {
        RefusalSound();
        // the tube's refusal starts its sound twice at the same moment
        if (!FlarePistol) RefusalSound();
        MousePress = false;
        clips?.Play("GranSpawn");
    }

    public void zvukPatrona() => grA?.PlayOneShot(grenadeIn);

    private void RefusalSound() => grA?.PlayOneShot(PatronOff);

    public IEnumerator ZvukOdmah()
    {
        yield return Wait.Seconds(0.12f);
        yield return InsertSound();
    }

    public IEnumerator ZvukKasni()
    {
        yield return Wait.Seconds(cekajZvuk);
        yield return InsertSound();
    }

    // A lever gun's loading gate opens and shuts before the shell is heard in the tube.
    private IEnumerator InsertSound()
    {
        if (leverAction && Game.Find("LoadingGate1") is { } gate)
        {
            var states = gate.Get<StateMachine>();
            states?.Play("gateOpen");
            yield return Wait.Seconds(0.21f);
            states?.Play("gateClosed");
        }
        zvukPatrona();
        Game.Log("PATRONA USLA");
    }

    public IEnumerator AnimatorOff()
    {
        yield return Wait.Seconds(0.8f);
        if (FlarePistol)
        {
            // the cartridge stays in the barrel as the loaded one
            yield return Wait.Seconds(0.1f);
            animRun = false;
            yield break;
        }
        if (leverAction) yield return Wait.Seconds(0.4f);
        clips?.Play("GranSpawn");
        yield return Wait.Seconds(0.1f);
        animRun = false;
    }

    /// <summary>Started by the insert clip's event: the flare cartridge is seated.</summary>
    public IEnumerator ShowgParts()
    {
        yield return Wait.Seconds(0.33f);
        grIn = true;
        if (Game.Find("gPart")?.Get<SpriteView>() is { } part) part.Enabled = true;
        if (Game.Find("txt_bullets_num")?.Get<TextWidget>() is { } text) text.Text = "1/1";
        animRun = false;
        entered = false;
    }

    // Kept for the templates; nothing calls them.

    public void OnMousePress()
    {
        if (!grIn && clips != null) clips.Enabled = false;
        prstDole = true;
    }

    public IEnumerator GrenadeSnd()
    {
        yield return Wait.Seconds(0.45f);
        if (FlarePistol) yield return Wait.Seconds(0.3f);
    }
}
