namespace Fieldstrip.Engine;

/// <summary>The shotguns' two-state safety on "lock", by swipe or by the tap message "LockState".</summary>
public class swipeLockShotgun : TappedLever<swipeLockShotgun>
{
    protected override float Settle => 0.1f;
    protected override float SteepLimit => 0.94f;

    /// <summary>The tap step (side panel button 3); it never sounds a refusal.</summary>
    public void LockState()
    {
        OnClick = true;
        if (locked)
        {
            if (done) return;
            Unlock();
            if (zoomLock) StartSequence(nameof(PromeniPos));
        }
        else if (done)
        {
            Lock();
        }
    }

    private protected override void Tap() => LockState();

    private protected override void Swiped(float x, float y, bool horizontal, bool steep)
    {
        if (x > 0 && horizontal) Toward(unlock: !invert);
        if (x < 0 && horizontal) Toward(unlock: invert);
        if (y > 0 && steep) Toward(unlock: !invert);
        if (y < 0 && steep) Toward(unlock: invert);
        OnClick = false;
    }
}
