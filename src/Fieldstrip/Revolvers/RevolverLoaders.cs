using System.Collections;
using Fieldstrip.Engine;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The cartridge loader beside the swung-out cylinder: a tap plays the insertion and holds the core's
/// load request for a second; the core loads one cartridge into the next empty chamber as the request
/// ends. A second tap within that second starts the wait again and still gives one cartridge.
/// </summary>
public abstract class RevolverCartridgeLoader : Part
{
    protected abstract RevolverCopy Copy { get; }

    public const float InsertTime = 1f;

    // Set per template: the cartridge that plays the insertion.
    public SceneObject? metakobj;

    public StateMachine? anime;

    protected SpriteView? ownSprite;

    protected override void OnFirstFrame()
    {
        anime = metakobj?.Get<StateMachine>();
        ownSprite = Get<SpriteView>();
        RevolverShot.Show(metakobj, false);
        if (ownSprite != null) ownSprite.Enabled = true;
    }

    public override void OnTouchDown()
    {
        if (Refused()) return;
        Insert();
    }

    /// <summary>The tests before an insertion, in the copy's order.</summary>
    protected virtual bool Refused() => Copy.moontrig || Copy.metakint == Copy.bulletnumber || !Copy.locktrig;

    protected virtual void Insert()
    {
        Copy.metakplustrig = true;
        if (ownSprite != null) ownSprite.Enabled = false;
        StopSequence(nameof(metakwait));
        anime?.Play("metakload");
        RevolverShot.Show(metakobj, true);
        StartSequence(nameof(metakwait));
    }

    public IEnumerator metakwait()
    {
        yield return Wait.Seconds(InsertTime);
        RevolverShot.Show(metakobj, false);
        anime?.Play("iddle");
        if (ownSprite != null) ownSprite.Enabled = true;
        Copy.metakplustrig = false;
        Inserted();
    }

    protected virtual void Inserted() { }
}

/// <summary>
/// The moon-clip loader: a tap on an empty, swung-out cylinder plays the clip, asks the core to fill
/// every chamber and sets the filled count at once, so no cartridge can follow it in.
/// </summary>
public abstract class RevolverMoonLoader : Part
{
    protected abstract RevolverCopy Copy { get; }

    public const float ClipTime = 0.99f;

    // Set per template: the clip that plays the loading.
    public SceneObject? moonobj;

    public StateMachine? anime;

    protected SpriteView? ownSprite;

    /// <summary>The loading kicks the gun.</summary>
    protected virtual bool Shakes => true;

    protected override void OnFirstFrame()
    {
        anime = moonobj?.Get<StateMachine>();
        ownSprite = Get<SpriteView>();
        RevolverShot.Show(moonobj, false);
        if (ownSprite != null) ownSprite.Enabled = true;
    }

    public override void OnTouchDown()
    {
        if (Refused()) return;
        if (ownSprite != null) ownSprite.Enabled = false;
        RevolverShot.Show(moonobj, true);
        Copy.moontrig = true;
        StartSequence(nameof(moonwait));
        if (Shakes) StartSequence(nameof(Shake));
        Copy.metakint = Copy.bulletnumber;
        Game.Log(Copy.metakint.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>A cartridge on its way, a closed cylinder or any filled chamber refuses the clip.</summary>
    protected virtual bool Refused() => Copy.metakplustrig || !Copy.locktrig || Copy.metakint > 0;

    public IEnumerator moonwait()
    {
        anime?.Play("moonload");
        yield return Wait.Seconds(ClipTime);
        RevolverShot.Show(moonobj, false);
        anime?.Play("mooniddle");
        StartSequence(nameof(vibrate2));
        Copy.moontrig = false;
        if (ownSprite != null) ownSprite.Enabled = true;
    }

    /// <summary>The vibration step of the clip.</summary>
    public abstract IEnumerator vibrate2();

    public IEnumerator Shake() => TiltKick.After(1f, 0.09f, -1f, 0.13f, 0.2f);
}
