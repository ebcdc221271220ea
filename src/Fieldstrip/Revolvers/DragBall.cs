/*
 * Supplies the ball's part of the drag-and-load behaviour in MusketDrag: its state flags,
 * conditions, clips, timings and hints. The flags are static because the flask and the cap read
 * zrnoIn to choose their own hints, just as this class reads theirs. Loading goes in order,
 * powder, ball, ramrod, cap, and HintPlace walks that order to find the next step. EndOfBusy and
 * ReturnToRest both finish by clearing animRun, which Blocked tests.
 */
using System.Collections;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The musket's ball "Zrno": dropped on the muzzle after the powder it goes into the barrel and the
/// counter reads one. Side-panel button 5 loads it. Owns <see cref="zrnoIn"/>.
/// </summary>
public class DragBall : MusketDrag
{
    /// <summary>A ball is in the barrel.</summary>
    public static bool zrnoIn;

    /// <summary>A finger is on the ball or on side-panel button 5.</summary>
    public static bool prstDole;

    /// <summary>
    /// The ball's own animation is running; the base class reaches it through Busy.
    /// </summary>
    public static bool animRun;

    // Hint positions, set per template.
    public Vector2 helpPosBarut, helpPositionCev, helpNapunjen, helpIspraviPusku, helpSveZavrseno;
    public Vector2 helpPosCap, helpSipkaVodoravno, helpTrigPos;

    protected override string DropTag => "cev";
    protected override bool Loaded { get => zrnoIn; set => zrnoIn = value; }
    protected override bool FingerDown { get => prstDole; set => prstDole = value; }
    protected override bool Busy { get => animRun; set => animRun = value; }
    /// <summary>
    /// Powder must come first, and a second ball is refused while one is in the barrel.
    /// </summary>
    protected override bool Accepts => DragBarut.powdered && !zrnoIn;
    protected override float LongSoundDelay => 0.5f;
    protected override float HintDelay => 0.25f;

    /// <summary>
    /// Also holds the ball back while the flask pours or the ramrod moves.
    /// </summary>
    protected override bool Blocked() => animRun || DragBarut.animRun || sipkaFlint.animRun;

    protected override void PlayLoadClip(bool dragged) => Machine?.Play(dragged ? "zrnoInShort" : "zrnoIn");

    protected override void ShowIdle() => Machine?.Play("zrnoSpawn");

    protected override void AfterLoad() => MusketParts.SetCounter("1/1");

    public override IEnumerator EndOfBusy()
    {
        // Gives the load clip a second before the state machine is disabled; disabling it sooner
        // would cut the clip off.
        yield return Wait.Seconds(1f);
        if (Box is { } b) b.Enabled = false;
        if (Machine is { } m) m.Enabled = false;
        animRun = false;
    }

    public override IEnumerator ReturnToRest()
    {
        yield return Wait.Seconds(0.05f);
        // EndOfBusy and the end of this sequence leave the machine disabled, so it has to be
        // enabled before the spawn clip can play. The waits add up to 0.5 s before animRun clears.
        if (Machine is { } m) m.Enabled = true;
        yield return Wait.Seconds(0.05f);
        Machine?.Play("zrnoSpawn");
        yield return Wait.Seconds(0.4f);
        if (Machine is { } off) off.Enabled = false;
        animRun = false;
    }

    /// <summary>Side-panel button 5 pressed.</summary>
    public void DodajMetak()
    {
        prstDole = true;
        PanelLoad(hintWhenLoaded: true);
    }

    /// <summary>Side-panel button 5 released.</summary>
    public void PrstGore() => prstDole = false;

    protected override void HintAfterRefusal(bool onTarget)
    {
        bool powder = DragBarut.powdered;
        if (onTarget)
        {
            // On the muzzle, a hint starts either when powder and ball are both in or when both
            // are missing.
            if (powder && zrnoIn)
            {
                if (!HintShown) StartSequence("NeedHelp");
                Game.Log("!!! NAPUNJEN !!");
            }
            else if (!powder)
            {
                if (!HintShown && !zrnoIn) StartSequence("NeedHelp");
                Game.Log("NIJE UBACEN BARUT !!");
            }
            return;
        }
        if (rifleRotate.musketRot || !powder) PlainHint();
        else if (zrnoIn && sipkaFlint.rodRammed && !DragCap.capOn)
        {
            PlainHint();
            Game.Log("poz kapisle");
        }
        else if (!(zrnoIn && sipkaFlint.rodRammed && DragCap.capOn)) PlainHint();
        // A level musket with powder, ball, rammed charge and cap reaches this point without a
        // hint; every other state off the target has asked for one.
        Game.Log("ENTERED FALSE");
    }

    protected override (string Name, Vector2 At)? HintPlace()
    {
        if (rifleRotate.musketRot)
            return UprightPlace(helpNapunjen, "helpNapunjen", helpPositionCev, "helpPositionCev", helpIspraviPusku, helpSveZavrseno);
        // From here the musket is level and the first missing step decides. Powder and ball
        // without ramming give the ramrod hint, ramming then gives the cap hint, and a seated cap
        // gives the trigger hint. Combinations outside the loading order, such as a ball without
        // powder or a cap before ramming, return null and have no hint position.
        bool powder = DragBarut.powdered, rammed = sipkaFlint.rodRammed, cap = DragCap.capOn;
        if (!zrnoIn) return ("helpPosBarut", helpPosBarut);
        if (!powder) return null;
        if (!rammed) return cap ? null : ("helpSipkaVodoravno", helpSipkaVodoravno);
        return cap ? ("helpTrigPos", helpTrigPos) : ("helpPosCap", helpPosCap);
    }
}
