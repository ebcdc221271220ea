using System.Collections;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The musket's percussion cap "Kapisla": dropped on the nipple with the hammer at half or full cock it
/// sits there under the gun body until a shot or a cap going off alone. Side-panel button 7 puts it
/// on. Owns <see cref="capOn"/>.
/// </summary>
public class DragCap : MusketDrag
{
    /// <summary>A cap sits on the nipple.</summary>
    public static bool capOn;

    public static bool prstDole;

    public static bool animRun;

    // Hint positions, set per template.
    public Vector2 helpPosDecocked, helpNapunjen, helpPosNapunjen, helpIspraviPusku, helpSveZavrseno, helpTrigPos;

    /// <summary>The gun body the seated cap goes under.</summary>
    public Transform? kapisla;

    protected override string DropTag => "cap";
    protected override bool Loaded { get => capOn; set => capOn = value; }
    protected override bool FingerDown { get => prstDole; set => prstDole = value; }
    protected override bool Busy { get => animRun; set => animRun = value; }
    protected override bool Accepts => orozFlint.halfCocked || orozFlint.cocked;
    protected override float LongSoundDelay => 0.5f;
    protected override float HintDelay => 0.5f;

    protected override bool Blocked() => animRun;

    protected override void PlayLoadClip(bool dragged) => Machine?.Play(dragged ? "capInShort" : "capIn");

    protected override void ShowIdle() => Machine?.Play("capIdle");

    protected override void SeatedSound()
    {
        if (grA == null) return;
        grA.Pitch = 1.35f;
        grA.PlayOneShot(grenadeIn);
    }

    protected override void AfterLoad()
    {
        kapisla = Game.Find(MusketParts.Body)?.Transform;
        if (kapisla != null) Object.SetParent(kapisla.Object, keepWorldPosition: true);
        Transform.LocalScale = Vector3.One;
        if (Box is { } b) b.Enabled = false;
    }

    public override IEnumerator EndOfBusy()
    {
        yield return Wait.Seconds(1.4f);
        if (Machine is { } m) m.Enabled = false;
        animRun = false;
    }

    public override IEnumerator ReturnToRest()
    {
        yield return Wait.Seconds(0.05f);
        if (Machine is { } m)
        {
            m.Enabled = true;
            m.Play("capIdle");
        }
        yield return Wait.Seconds(0.35f);
    }

    /// <summary>Side-panel button 7.</summary>
    public void StaviKapislu()
    {
        if (capOn)
        {
            grA?.PlayOneShot(PatronOff);
            MousePress = false;
            return;
        }
        PanelLoad(hintWhenLoaded: false);
    }

    protected override void HintAfterRefusal(bool onTarget)
    {
        PlainHint();
        Game.Log(onTarget ? "NIJE ROTIRANA FALSE" : "ENTERED FALSE");
    }

    protected override (string Name, Vector2 At)? HintPlace()
    {
        if (rifleRotate.musketRot)
            return UprightPlace(helpNapunjen, "helpNapunjen", helpPosNapunjen, "helpPosNapunjen", helpIspraviPusku, helpSveZavrseno);
        if (!orozFlint.halfCocked || !entered) return ("helpPosDecocked", helpPosDecocked);
        return DragBarut.powdered && DragBall.zrnoIn && sipkaFlint.rodRammed && capOn ? ("helpTrigPos", helpTrigPos) : null;
    }
}
