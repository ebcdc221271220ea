using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The two-position safety of the per-gun part pattern: a step from safe goes to fire, a step from fire
/// back to safe, each with the lever's clip and then its click; a lever found in neither position stays.
/// Each gun class keeps its own flags and hands them over by reference.
/// </summary>
public abstract class TwoStateSafety : Part
{
    protected abstract ref bool Safe { get; }
    protected abstract ref bool Fire { get; }

    /// <summary>The lever's clip towards fire (true) or safe (false).</summary>
    protected abstract void PlayLever(bool toFire);

    protected abstract void ClickLever();

    /// <summary>The rifles click on every step, a lever stuck in neither position included.</summary>
    protected virtual bool ClicksAlways => false;

    /// <summary>What a set does after a move, the click heard.</summary>
    protected virtual void AfterLever(bool toFire) { }

    protected void StepLever()
    {
        if (Safe) Move(true);
        else if (Fire) Move(false);
        if (ClicksAlways) ClickLever();
    }

    private void Move(bool toFire)
    {
        Safe = !toFire;
        Fire = toFire;
        PlayLever(toFire);
        if (ClicksAlways) return;
        ClickLever();
        AfterLever(toFire);
    }
}

/// <summary>
/// A safety whose lever plays one clip toward fire and another toward safe, and clicks, on the lever
/// object's clip player and audio source; each touch up steps it.
/// </summary>
public abstract class LeverSafety : TwoStateSafety
{
    private ClipPlayer? anim;
    private SoundSource? aud;

    protected abstract string ToFireClip { get; }
    protected abstract string ToSafeClip { get; }
    protected abstract SoundClip? Click { get; }

    protected override void PlayLever(bool toFire) => anim?.Play(toFire ? ToFireClip : ToSafeClip);
    protected override void ClickLever() => aud?.PlayOneShot(Click);

    /// <summary>The lever's clip player and audio source, none where the object is missing.</summary>
    protected void TakeLever(SceneObject? lever)
    {
        anim = lever?.Get<ClipPlayer>();
        aud = lever?.Get<SoundSource>();
    }

    public override void OnTouchUp() => StepLever();
}

/// <summary>
/// A rifle selector on "lock": it clicks on every step, and starts each bring-up on safe.
/// </summary>
public abstract class LockSelector : LeverSafety
{
    public SoundClip? cock;

    protected override bool ClicksAlways => true;
    protected override SoundClip? Click => cock;

    /// <summary>The fire flag survives a restart (both flags set then act as safe).</summary>
    protected virtual bool KeepsFireAtStart => false;

    protected override void OnFirstFrame()
    {
        Safe = true;
        if (!KeepsFireAtStart) Fire = false;
        TakeLever(Game.Find("lock"));
    }
}

/// <summary>
/// The pistols' safety on its own lever object (the part's own object when that is missing): one clip
/// cross-faded forward to fire and backward to safe, the click on the lever's audio source.
/// </summary>
public abstract class PistolSafety : TwoStateSafety
{
    public SoundClip? Lock;

    public ClipPlayer? rla;
    public SoundSource? sr2;

    protected abstract string LeverObject { get; }
    protected abstract string LeverClip { get; }

    protected override void OnEnabled()
    {
        var lever = Game.Find(LeverObject) ?? Object;
        rla = lever.Get<ClipPlayer>();
        sr2 = lever.Get<SoundSource>();
    }

    protected override void PlayLever(bool toFire) =>
        PistolParts.Cross(rla, LeverClip, toFire ? 0f : 1f, toFire ? 1f : -1f);

    protected override void ClickLever() => sr2?.PlayOneShot(Lock);
}

/// <summary>
/// The four-position fire selector: each step moves the lever to the next position of its cycle (safe
/// first, the last one on the way back to safe), plays that move's clip and clicks.
/// </summary>
public abstract class CycleSelector : Part
{
    public SoundClip? cock;

    protected ClipPlayer? LeverClips;
    protected SoundSource? LeverAudio;

    /// <summary>The class's flag for position 0 to 3, in the order the lever goes.</summary>
    protected abstract ref bool Position(int i);

    /// <summary>The clip of the move out of position 0 to 3.</summary>
    protected abstract string[] Moves { get; }

    protected void BindLever(SceneObject? lever)
    {
        LeverClips = lever?.Get<ClipPlayer>();
        LeverAudio = lever?.Get<SoundSource>();
    }

    /// <summary>Put the lever in one position and no other.</summary>
    protected void SetPosition(int at)
    {
        for (int j = 0; j < 4; j++) Position(j) = j == at;
    }

    protected void StepLever()
    {
        for (int i = 0; i < 4; i++)
        {
            if (!Position(i)) continue;
            SetPosition((i + 1) % 4);
            LeverClips?.Play(Moves[i]);
            LeverAudio?.PlayOneShot(cock);
            return;
        }
        NoPosition();
    }

    /// <summary>A lever in no position at all: most sets leave it so.</summary>
    protected virtual void NoPosition() { }
}

/// <summary>
/// A selector on its own object whose finger flag holds the trigger while a finger rests on it; it
/// starts in position 0 with the flag clear.
/// </summary>
public abstract class FingerSelector : CycleSelector
{
    protected abstract ref bool FingerDown { get; }

    protected override void OnEnabled() => BindLever(Object);

    protected override void OnFirstFrame()
    {
        SetPosition(0);
        FingerDown = false;
    }
}

/// <summary>
/// The safety "p238_028_lock" of the P238 model, which the P238 and the P250 share: a touch (or
/// side-panel button 3) switches it and holds the trigger. The finger flag belongs to the one gun class.
/// </summary>
public abstract class P238ModelSafety<TSelf> : PistolSafety where TSelf : P238ModelSafety<TSelf>
{
    public static bool prstDole;

    protected override string LeverObject => "p238_028_lock";
    protected override string LeverClip => "p238_locked_off";

    protected override void OnFirstFrame()
    {
        Safe = true;
        prstDole = false;
    }

    public override void OnTouchDown() => LockState();

    public override void OnTouchUp() => prstDole = false;

    public void LockState()
    {
        prstDole = true;
        StepLever();
    }
}
