using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.EngineGun;

public sealed partial class EngineGunSpec
{
    /// <summary>The trigger's per-template settings (and the counter's text), read by <see cref="TriggerKit"/>.</summary>
    public TriggerSettings Trigger { get; } = new();
}

/// <summary>
/// What one template sets on its trigger. The flag names are the trigger's own; every flag is off
/// unless a gun turns it on. Flags that the handle, selector or magazine read too (Transp, M1911,
/// Thommy, stechkin ...) must be set alike on their settings.
/// </summary>
public sealed class TriggerSettings
{
    /// <summary>
    /// Where the trigger's touch area sits on the gun, and its size: clear of the magazine and the
    /// lever, and wider than the kick (0.25 each way) so a resting finger stays on it through a string.
    /// </summary>
    public Vector3 At { get; set; } = new(-1.0f, -0.8f, -0.1f);
    public Vector2 Size { get; set; } = new(0.8f, 0.6f);

    /// <summary>Seconds between gated frames, burst shots and automatic shots.</summary>
    public float FireRate { get; set; } = 0.12f;

    // Gun flags, in the order the recoil clip is chosen.
    public bool M9_22 { get; set; }
    public bool M4_22 { get; set; }
    public bool M93 { get; set; }
    public bool MPX { get; set; }
    public bool Webley { get; set; }
    public bool M1_22 { get; set; }
    public bool M1_Carbine { get; set; }
    public bool M4_A1 { get; set; }
    public bool M1911 { get; set; }
    public bool Pak9 { get; set; }
    public bool ZfG38 { get; set; }
    public bool Thommy { get; set; }
    public bool mp40 { get; set; }
    public bool Sig556 { get; set; }
    public bool xm8 { get; set; }
    public bool kriss { get; set; }
    public bool remington { get; set; }
    public bool ak47 { get; set; }
    public bool m60 { get; set; }
    public bool hk36 { get; set; }
    public bool springfild { get; set; }
    public bool sig226 { get; set; }
    public bool sig250 { get; set; }
    public bool stechkin { get; set; }
    public bool Blade_5 { get; set; }

    // Behaviour flags.
    public bool Transp { get; set; }
    public bool Pistol { get; set; }
    public bool BoltBack { get; set; }
    public bool panelAnim { get; set; }
    public bool Oroz { get; set; }
    /// <summary>No cocking needed: a gun without the hammer "Oroz" fires only with this set.</summary>
    public bool OrozFree { get; set; }
    public bool doubleAction { get; set; }
    public bool doubleActionOnly { get; set; }
    public bool slideRelease { get; set; }
    public bool fullAuto { get; set; }
    public bool ak47_lock { get; set; }
    public bool tompson_gun { get; set; }
    public bool lockFree { get; set; }
    public bool SndEfekti { get; set; }
    public bool MuzzleEff { get; set; }

    /// <summary>The gun shows a top cartridge "MetakSarzer" in the magazine, hidden after the last shot.</summary>
    public bool TopCartridge { get; set; }

    /// <summary>Name of the bolt part a handle without animation moves (the trigger's objToMove); none by default.</summary>
    public string? BoltObject { get; set; }

    /// <summary>The template carries its own "txt_bullets_num" under "gui_bullets" (the gun view has one too).</summary>
    public bool OwnCounterText { get; set; }

    // The trigger's sounds.
    public SoundClip GunShot { get; set; } = new("GunShot", 0.6f);
    public SoundClip Locked { get; set; } = new("Locked", 0.15f);
    public SoundClip LockedReleased { get; set; } = new("LockedReleased", 0.1f);
    public SoundClip boltCatch { get; set; } = new("boltCatch", 0.2f);
    public SoundClip Shells_falls { get; set; } = new("Shells_falls", 0.5f);
}
