using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.BeltFed;

/// <summary>Which belt-fed trigger set a template carries, with the handle, lever and box it reads.</summary>
public enum BeltFedSet
{
    /// <summary>gatlingtrigger with the engine's handle (gizmo) and lever (swipeHoriz).</summary>
    First,
    /// <summary>gatlingtrigger_machine with the reduced handle (gizmo_m), its safety (swipeHoriz_machine) and the generic handle.</summary>
    Machine,
}

/// <summary>The gun-model flag of a belt-fed trigger, which picks its recoil clip and shot pitch.</summary>
public enum BeltFedModel { None, MG1, MG2, MG3, MG4, MG5, MG8, MG9, MG11 }

/// <summary>What one belt-fed template is made of. Both sets take their box of 50 from the two-state box.</summary>
public sealed class BeltFedGunSpec
{
    public BeltFedGunSpec(string name, BeltFedSet set)
    {
        Name = name;
        Set = set;
    }

    public string Name { get; }

    public BeltFedSet Set { get; }

    /// <summary>Cartridges in a box; the belt shows at most 50 of them.</summary>
    public int Capacity { get; set; } = 50;

    /// <summary>Seconds between automatic shots (the trigger's fireRate).</summary>
    public float FireRate { get; set; } = 0.12f;

    public BeltFedModel Model { get; set; }

    /// <summary>Length of the recoil clip on "MasterParent": it ends before the next shot restarts it.</summary>
    public float RecoilLength { get; set; } = 0.1f;

    /// <summary>The short belt: sprites 14 to 23 never show (shortRed).</summary>
    public bool ShortBelt { get; set; }

    /// <summary>The last cartridge leaves the chamber flags set (the trigger's noReload).</summary>
    public bool NoReload { get; set; }

    /// <summary>Each shot sends "rel_part_fwdS" to "rel_button" (doubleBarrel).</summary>
    public bool DoubleBarrel { get; set; }

    /// <summary>The three-position selector "Kocnica" (kalasLock) besides the lever.</summary>
    public bool Kalas { get; set; }

    /// <summary>The lever starts off safe.</summary>
    public bool LeverLockFree { get; set; }

    /// <summary>Where the trigger's touch area sits, clear of the handle, the lever and the box.</summary>
    public Vector3 TriggerAt { get; set; } = new(-1.0f, -0.8f, -0.1f);

    public Vector2 TriggerSize { get; set; } = new(0.8f, 0.6f);

    /// <summary>Where the box "clip" sits in its holder "clipGO"; the belt runs from it to the gun.</summary>
    public Vector3 BoxAt { get; set; } = new(0.4f, -0.9f, 0f);

    public SoundClip GunShot { get; set; } = new("GunShot", 0.5f);
    public SoundClip Shells_falls { get; set; } = new("Shells_falls", 0.5f);
    public SoundClip Locked { get; set; } = new("Locked", 0.15f);
    public SoundClip SmokedBarrel { get; set; } = new("SmokedBarrel", 2f);
}
