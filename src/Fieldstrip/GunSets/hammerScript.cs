using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The external hammer on "Hammer" of the launcher variant that has one: a tap cocks or lowers it.</summary>
public class hammerScript : Part
{
    /// <summary>The hammer is cocked; the launcher's trigger of that variant fires only then.</summary>
    public static bool cocked;

    public SceneObject? hammer;
    public ClipPlayer? hammerA;
    public SoundClip? cock;
    public SoundSource? cockS;

    public const string HammerObject = "Hammer";
    public const string HammerClip = "HammerCocked";

    protected override void OnFirstFrame()
    {
        cocked = false;
        hammer = Game.Find(HammerObject);
        hammerA = hammer?.Get<ClipPlayer>();
        cockS = Get<SoundSource>();
    }

    public override void OnTouchDown() => LockState();

    /// <summary>Cock or lower the hammer, with the click (also side-panel button 3).</summary>
    public void LockState()
    {
        if (cocked)
        {
            cocked = false;
            hammerA?.Play(HammerClip, 1f, -1f, crossFade: true);
        }
        else
        {
            cocked = true;
            hammerA?.Play(HammerClip, 0f, 1f, crossFade: true);
        }
        cockS?.PlayOneShot(cock);
    }

    /// <summary>The trigger lets the hammer fall after a shot: fast and silent, whatever its state.</summary>
    public void HammerDown()
    {
        hammerA?.Play(HammerClip, 1f, -10f, crossFade: true);
        cocked = false;
    }
}
