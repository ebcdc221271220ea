using Fieldstrip.GunSets;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.Sig556G36;

/// <summary>The SIG 556 template: counter, magazine, safe/automatic selector, charging handle, trigger.</summary>
public static class Sig556Template
{
    public const string Name = "sig556";

    // Clip lengths. The trigger clip (x2) ends inside the 0.12 s fire rate; the bolt's fast back (x4)
    // is home by the time the case leaves 0.038 s later; the handle (x1.2) is back inside a tap.
    public const float TriggerLength = 0.1f;
    public const float BoltLength = 0.15f;
    public const float LeverLength = 0.1f;
    public const float MagazineLength = 0.2f;
    /// <summary>The recoil at x2.3 reaches the end inside its 0.1 s hold.</summary>
    public const float RecoilLength = 0.2f;

    public static Template Template() => new(Name, _ => Build());

    public static SceneObject Build()
    {
        var gun = new RifleLayout(Name);
        var trigger = gun.Trigger<trigger_script_556>(trigger_script_556.TriggerObject, (trigger_script_556.TriggerClip, TriggerLength));
        gun.Handle<reload_script_556>(reload_script_556.HandleObject, (reload_script_556.BoltClip, BoltLength));
        gun.Part<lock_script_556>(lock_script_556.LockObject, RiflePlaces.Lever, ("locked_auto", LeverLength), ("auto_locked", LeverLength)).Takes(RifleSounds.Cock);
        gun.Magazine<clip_script_556>(clip_script_556.MagazineObject, MagazineLength);
        gun.Counter<bullets_s556>(bullets_s556.CounterObject);
        gun.RoundAndCase(reload_script_556.CartridgeSprite, trigger_script_556.CaseSprite);
        gun.Effects("Meci", "Caure", "eff_pucaj", "SmokeF");
        return gun.TouchOnly(trigger.Object);
    }
}
