using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.Shotgun;

/// <summary>What one shotgun template of the shotgun engine is made of. Every flag is off unless a gun turns it on.</summary>
public sealed class ShotgunSpec
{
    public ShotgunSpec(string name) => Name = name;

    /// <summary>The template's (and the root object's) name.</summary>
    public string Name { get; }

    /// <summary>Shells the tube takes; one more goes in over a chambered shell.</summary>
    public int Capacity { get; set; } = 5;

    /// <summary>A pump dragged along the fore-end (the handle's sacmara) rather than a lever.</summary>
    public bool Pump { get; set; }

    /// <summary>A lever worked by a horizontal swipe (the handle's leverAction), with the loading gate and "Repertir".</summary>
    public bool Lever { get; set; }

    /// <summary>Working the action over an unfired chambered shell throws it out (the handle's gatling).</summary>
    public bool ThrowsLiveShell { get; set; }

    /// <summary>How far back the pump travels from its rest at 0: XlockMax is minus this.</summary>
    public float Travel { get; set; } = 1f;

    /// <summary>The trigger's recoil and shot pitch: "Chainsaw_recoil" at pitch 1.3 (Chainsaw).</summary>
    public bool Chainsaw { get; set; }

    /// <summary>The trigger's recoil "C6_12recoil" at 0.7 (c6_12).</summary>
    public bool C6_12 { get; set; }

    /// <summary>One shot attempt per press (SemiAuto).</summary>
    public bool SemiAuto { get; set; }

    /// <summary>An outside hammer "oroz" tapped to half and full cock (the trigger's Oroz).</summary>
    public bool Hammer { get; set; }

    /// <summary>The two-state safety "lock"; a gun without one has the trigger clear the safety flag (lockFree).</summary>
    public bool Safety { get; set; } = true;

    /// <summary>The safety starts off.</summary>
    public bool SafetyStartsOff { get; set; }

    public float FireRate { get; set; } = 0.12f;

    // Layout under the gun's root, in the template's units.
    /// <summary>Where the pump or lever "rel_button" rests; it moves only along its own x from there.</summary>
    public Vector3 HandleAt { get; set; } = new(1.8f, -0.25f, -0.1f);
    public Vector2 HandleSize { get; set; } = new(1.6f, 0.5f);
    public Vector3 TriggerAt { get; set; } = new(-1.0f, -0.65f, -0.1f);
    public Vector2 TriggerSize { get; set; } = new(0.5f, 0.6f);
    public Vector3 LockAt { get; set; } = new(-1.7f, 0.15f, -0.1f);
    public Vector3 HammerAt { get; set; } = new(-1.8f, 0.3f, -0.1f);
    public Vector3 PortAt { get; set; } = new(-0.2f, 0.3f, -0.05f);
    public Vector3 LoadingPortAt { get; set; } = new(-0.2f, -0.55f, -0.05f);
    public Vector3 MuzzleAt { get; set; } = new(4.6f, 0.15f, 0f);
    // straight below the port, so a drag onto it crosses no other collider
    public Vector3 LooseShellAt { get; set; } = new(-0.2f, -2.3f, -0.2f);

    // Sounds.
    public SoundClip GunShot { get; set; } = new("shotgun/shot", 1.1f);
    public SoundClip Locked { get; set; } = new("shotgun/click", 0.1f);
    public SoundClip LockedReleased { get; set; } = new("shotgun/trigger_release", 0.08f);
    public SoundClip ReloadBack { get; set; } = new("shotgun/pump_back", 0.3f);
    public SoundClip ReloadFwd { get; set; } = new("shotgun/pump_fwd", 0.3f);
    public SoundClip BullFall { get; set; } = new("shotgun/shell_live_fall", 0.5f);
    public SoundClip ShellFall { get; set; } = new("shotgun/shell_fall", 0.5f);
    public SoundClip Cock { get; set; } = new("shotgun/hammer_cock", 0.2f);
    public SoundClip SafetyOn { get; set; } = new("shotgun/safety_on", 0.1f);
    public SoundClip SafetyOff { get; set; } = new("shotgun/safety_off", 0.1f);
    public SoundClip ShellIn { get; set; } = new("shotgun/shell_in", 0.25f);
    public SoundClip ShellRefused { get; set; } = new("shotgun/shell_refused", 0.15f);
}
