using System.Collections;
using Fieldstrip.Engine;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The second copy's cartridge loader: a full cylinder answers with a locked sound (even swung in),
/// the insertion is heard, the gun kicks as the cartridge goes home, and the one-round variant shows
/// the cartridge inside and keeps the cylinder's tap zones off while it goes in.
/// </summary>
public class metakload_rev : RevolverCartridgeLoader
{
    // Set per template.
    public SoundClip? swipe;
    public SoundClip? zakljucanaMunicija;
    public bool tp_82;
    public SceneObject? metak_unutra;
    public SceneObject? colider_1, colider_2, colider_3, colider_4, colider_5;

    /// <summary>The sound source of the animated cartridge.</summary>
    public SoundSource? audioSource;

    protected override RevolverCopy Copy => RevolverCopy.Rev;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        audioSource = metakobj?.Get<SoundSource>();
        if (tp_82) RevolverShot.Show(metak_unutra, false);
    }

    protected override bool Refused()
    {
        if (guncontrol_rev.metakint == guncontrol_rev.bulletnumber)
        {
            audioSource?.PlayOneShot(zakljucanaMunicija);
            return true;
        }
        return !lockSC_rev.locktrig || guncontrol_rev.moontrig;
    }

    protected override void Insert()
    {
        audioSource?.PlayOneShot(swipe);
        guncontrol_rev.metakplustrig = true;
        if (ownSprite != null) ownSprite.Enabled = false;
        StopSequence(nameof(metakwait));
        anime?.Play("metakload");
        if (tp_82) Zones(false);
        RevolverShot.Show(metakobj, true);
        StartSequence(nameof(metakwait));
        if (tp_82) RevolverShot.Show(metak_unutra, true);
    }

    protected override void Inserted()
    {
        if (tp_82) Zones(true);
        StartSequence(nameof(Shake));
    }

    private void Zones(bool on)
    {
        foreach (var z in new[] { colider_1, colider_2, colider_3, colider_4, colider_5 })
            if (z?.Get<Circle2D>() is { } c) c.Enabled = on;
    }

    public IEnumerator Shake() => TiltKick.After(0.09f, 0.2f, 3.6f, 0.13f, 0.6f);
}
