using System.Collections;
using System.Numerics;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The powder flask "Barut": dropped on the muzzle of the upright musket it pours the charge, which
/// blocks turning, ramming and the ball for 5 s. It also shows the hints the rotate control, the
/// ramrod and the trigger ask for. Owns <see cref="powdered"/>.
/// </summary>
public class DragBarut : MusketDrag
{
    /// <summary>Powder is in the barrel.</summary>
    public static bool powdered;

    public static bool prstDole;

    /// <summary>The powder pours.</summary>
    public static bool animRun;

    // Hint positions, set per template.
    public Vector2 helpPositionRot, helpPositionCev, helpPosNapunjen, helpIspraviPusku, helpSveZavrseno;
    public Vector2 helpPosCap, helpSipkaVodoravno, helpTrigPos, setTrigPos;

    protected override string DropTag => "cev";
    protected override bool Loaded { get => powdered; set => powdered = value; }
    protected override bool FingerDown { get => prstDole; set => prstDole = value; }
    protected override bool Busy { get => animRun; set => animRun = value; }
    protected override bool Accepts => rifleRotate.musketRot;
    protected override float LongSoundDelay => 1.0f;
    protected override float HintDelay => 0.5f;
    protected override bool ClearsPressWithSound => true;

    private ClipPlayer? Clips => Get<ClipPlayer>();

    protected override bool Blocked()
    {
        if (!animRun && !sipkaFlint.animRun) return false;
        Game.Log("  ANIM RUN !!!");
        return true;
    }

    protected override void PlayLoadClip(bool dragged) => Clips?.Play(dragged ? "barutInShort" : "barutIn");

    protected override void ShowIdle() => Clips?.Play("barutIdle");

    public override IEnumerator EndOfBusy()
    {
        yield return Wait.Seconds(5f);
        animRun = false;
    }

    public override IEnumerator ReturnToRest()
    {
        if (Machine is { } m) m.Enabled = true;
        yield return Wait.Seconds(0.05f);
        Clips?.Play("barutIdle");
        yield return Wait.Seconds(0.35f);
    }

    /// <summary>Side-panel button 8.</summary>
    public void DodajBarut() => PanelLoad(hintWhenLoaded: true);

    /// <summary>The rotate control or the ramrod asks for the next step's hint.</summary>
    public void PozHelp() => RestartHelp();

    /// <summary>The trigger was pulled with the set trigger not set.</summary>
    public void SetTrigerHelp()
    {
        if (showTips.tipsOn && !HintShown) ShowHint(("setTrigPos", setTrigPos));
    }

    protected override void HintAfterRefusal(bool onTarget)
    {
        if (onTarget)
        {
            PlainHint();
            Game.Log("NIJE ROTIRANA FALSE");
            return;
        }
        bool level = !rifleRotate.musketRot;
        if (!powdered) PlainHint();
        else if (level && DragBall.zrnoIn && sipkaFlint.rodRammed && !DragCap.capOn)
        {
            PlainHint();
            Game.Log("poz kapisle");
        }
        else if (DragBall.zrnoIn && sipkaFlint.rodRammed && DragCap.capOn) StartSequence("NeedHelp");
        else PlainHint();
        Game.Log("ENTERED FALSE");
    }

    protected override (string Name, Vector2 At)? HintPlace()
    {
        if (rifleRotate.musketRot)
            return UprightPlace(helpPositionCev, "helpPositionCev", helpPosNapunjen, "helpPosNapunjen", helpIspraviPusku, helpSveZavrseno);
        bool ball = DragBall.zrnoIn, rammed = sipkaFlint.rodRammed, cap = DragCap.capOn;
        if (!powdered) return ball ? null : ("helpPositionRot", helpPositionRot);
        if (!ball) return rammed || cap ? null : ("helpPositionRot", helpPositionRot);
        if (!rammed) return cap ? null : ("helpSipkaVodoravno", helpSipkaVodoravno);
        return cap ? ("helpTrigPos", helpTrigPos) : ("helpPosCap", helpPosCap);
    }
}
