using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The values of a pistol trigger: one line per entry of its row.</summary>
public sealed record PistolTriggerValues
{
    public float FireRate { get; init; } = 0.15f;
    /// <summary>The object with the trigger's clip and sound source; none, or none found, is the part's own.</summary>
    public string? TriggerObject { get; init; }
    public string TriggerClip { get; init; } = "";
    public float PullSpeed { get; init; } = 1f;
    public string SlideObject { get; init; } = "";
    /// <summary>The slide's sound once it has run forward.</summary>
    public string SlideSound { get; init; } = "repetir_zvuk";
    /// <summary>Whether the messages to the slide must find a receiver.</summary>
    public bool SlideRequired { get; init; }
    public string CartridgeSprite { get; init; } = "BulletSprite";
    public float ShellsAfter { get; init; } = 1.1f;
    /// <summary>The case leaves the port this long after the shot.</summary>
    public float CaseAfter { get; init; } = 0.022f;
    public string RecoilClip { get; init; } = "";
    public float RecoilSpeed { get; init; } = 2f;
    public float RecoilHold { get; init; } = 0.1f;
    public float RecoilReturn { get; init; } = -1f;
}

/// <summary>
/// The trigger pattern as the pistols carry it: the press flag on the trigger itself, the trigger's
/// clip and sound source, the recoil on "MasterParent", the muzzle among the trigger's siblings, the
/// cartridge sprite; each shot runs the slide back by name, and the case then leaves the port and the
/// slide runs forward unless the gun is now empty.
/// </summary>
public abstract class PistolTrigger<TSelf> : TriggerPattern<TSelf> where TSelf : PistolTrigger<TSelf>
{
    public bool pressed;

    public SoundClip? GUN_FIRE, Locked;

    public ClipPlayer? tga;
    public SoundSource? tgs;
    public ClipPlayer? bta;

    /// <summary>The gun's row of values.</summary>
    protected readonly PistolTriggerValues Values;

    protected SpriteView? bullet;
    protected ParticleEmitter? muzzle;

    protected PistolTrigger(PistolTriggerValues values) : base(values.FireRate) => Values = values;

    protected sealed override ref bool Pressed => ref pressed;

    protected abstract int Count { get; }

    protected abstract SoundClip? ShellsSound { get; }

    protected override void OnEnabled()
    {
        var trig = (Values.TriggerObject is { } name ? Game.Find(name) : null) ?? Object;
        tga = trig.Get<ClipPlayer>();
        tgs = trig.Get<SoundSource>();
        bta = Game.Find("MasterParent")?.Get<ClipPlayer>();
        bullet = Game.Find(Values.CartridgeSprite)?.Get<SpriteView>();
        muzzle = Object.Parent?.FindChild("eff_pucaj")?.Get<ParticleEmitter>();
    }

    public void trigger_back() => PistolParts.Cross(tga, Values.TriggerClip, 0f, Values.PullSpeed);

    public void trigger_fwd() => PistolParts.Cross(tga, Values.TriggerClip, 1f, -Values.PullSpeed);

    protected virtual void Click()
    {
        trigger_back();
        tgs?.PlayOneShot(Locked);
    }

    protected void ClickIf(bool reason)
    {
        if (reason) Click();
    }

    /// <summary>The muzzle and the phone's feedback, first in every pistol shot.</summary>
    protected void Muzzle()
    {
        muzzle?.Play();
        PistolParts.ShotFeedback();
    }

    protected void SendToSlide(string message) => Game.Find(Values.SlideObject)?.Send(message, Values.SlideRequired);

    protected IEnumerator ShellFall()
    {
        yield return Wait.Seconds(Values.ShellsAfter);
        tgs?.PlayOneShot(ShellsSound);
    }

    /// <summary>The recoil: the gun kicks back and returns.</summary>
    protected IEnumerator Recoil()
    {
        var v = Values;
        PistolParts.Direct(bta, v.RecoilClip, 0f, v.RecoilSpeed);
        yield return Wait.Seconds(v.RecoilHold);
        PistolParts.Direct(bta, v.RecoilClip, 1f, v.RecoilReturn);
    }

    /// <summary>The case flies and the slide runs forward, unless the gun is now empty.</summary>
    public IEnumerator WaitShells()
    {
        yield return Wait.Seconds(Values.CaseAfter);
        CaseOut();
        if (Count == 0) yield break;
        var rel = Game.Find(Values.SlideObject);
        rel?.Send("rel_part_fwd", Values.SlideRequired);
        yield return Wait.Seconds(0.05f);
        rel?.Send(Values.SlideSound, Values.SlideRequired);
    }

    /// <summary>The case leaves the port.</summary>
    protected virtual void CaseOut() => StartSequence("Caure");

    /// <summary>A case flies from HOLDER on one of five paths of the named prefix.</summary>
    protected void ThrowCase(SceneObject? holder, string flights)
    {
        if (holder == null) return;
        PistolParts.Spawn(World, Assets.Prefabs.ShellPath, holder.Transform.Position, holder);
        holder.Get<ClipPlayer>()?.Play(PistolParts.Flight(World, flights));
    }
}
