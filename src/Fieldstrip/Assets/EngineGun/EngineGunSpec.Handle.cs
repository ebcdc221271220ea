using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.EngineGun;

public sealed partial class EngineGunSpec
{
    /// <summary>The charging handle "rel_button" (HandleKit).</summary>
    public HandleSettings Handle { get; } = new();

    /// <summary>The hammer "Oroz" (HandleKit); a gun without one fires with the trigger's OrozFree.</summary>
    public HammerSettings Hammer { get; } = new();

    /// <summary>The safety or fire-mode lever "lock" (HandleKit).</summary>
    public SelectorSettings Selector { get; } = new();
}

/// <summary>What one template sets on its charging handle. Every flag is off unless a gun turns it on.</summary>
public sealed class HandleSettings
{
    /// <summary>The reduced handle of the second belt-fed set (gizmo_m) in place of the engine's handle.</summary>
    public bool BeltFed { get; set; }

    /// <summary>Belt-fed handle only: its gatling flag.</summary>
    public bool Gatling { get; set; }

    /// <summary>Toggle handle: each pull flips it back or forward with the chamber (NoAnimOnMouseUp).</summary>
    public bool Toggle { get; set; }

    /// <summary>A pull never throws out a live cartridge (NoBulletsOut).</summary>
    public bool NoBulletsOut { get; set; }

    /// <summary>Each release sets the bolt object back home (pomeriPanel); needs <see cref="BoltObject"/>.</summary>
    public bool ResetsBolt { get; set; }

    /// <summary>A pistol slide: the pull cocks the hammer, the release chambers (pistol).</summary>
    public bool Pistol { get; set; }

    /// <summary>A bolt-action lever with the clip "ruckaGore" (sniper).</summary>
    public bool BoltAction { get; set; }

    /// <summary>The transparent magazine; set alike with the trigger's Transp.</summary>
    public bool Transp { get; set; }

    /// <summary>The release hides the magazine's top cartridge "MetakSarzer" on the last round of a pistol.</summary>
    public bool TopCartridge { get; set; }

    /// <summary>
    /// Name of the bolt part the handle resets (its objToMove), made by this kit when no kit has made it;
    /// give the trigger and the magazine the same name.
    /// </summary>
    public string? BoltObject { get; set; }

    /// <summary>Where "rel_button" sits under the gun's root: its x is the rest position XlockMin.</summary>
    public Vector3 At { get; set; } = new(-1.2f, 0.55f, -0.1f);

    public Vector2 Size { get; set; } = new(0.8f, 0.4f);

    /// <summary>How far back the handle travels: XlockMax is At.X minus this.</summary>
    public float Travel { get; set; } = 0.6f;

    public SoundClip Gun_Reload_Back { get; set; } = new("Gun_Reload_Back", 0.3f);
    public SoundClip Gun_Reload_Fwd { get; set; } = new("Gun_Reload_Fwd", 0.25f);
    public SoundClip Bull_Fall { get; set; } = new("Bull_Fall", 0.4f);
    public SoundClip Shell_Fall { get; set; } = new("Shell_Fall", 0.4f);
    public SoundClip SniperHandle { get; set; } = new("SniperHandle", 0.2f);
}

/// <summary>What one template sets on its hammer.</summary>
public sealed class HammerSettings
{
    /// <summary>The gun has the hammer "Oroz"; without one the kit turns on the trigger's OrozFree.</summary>
    public bool Present { get; set; }

    /// <summary>The trigger follows the hammer: each tap sends it a trigger message (triger_hammer).</summary>
    public bool TriggerFollows { get; set; }

    public Vector3 At { get; set; } = new(-1.9f, 0.2f, -0.1f);

    public Vector2 Size { get; set; } = new(0.4f, 0.4f);

    public SoundClip Cock { get; set; } = new("cock", 0.15f);
}

/// <summary>Which lever the gun has on "lock".</summary>
public enum SelectorKind
{
    /// <summary>The engine's lever (swipeHoriz): two or three states, by swipe or tap.</summary>
    Lever,
    /// <summary>The shotgun engine's two-state safety (swipeLockShotgun).</summary>
    Shotgun,
    /// <summary>The second belt-fed set's two-state safety (swipeHoriz_machine).</summary>
    Machine,
}

/// <summary>What one template sets on its lever (and on the three-position selector "Kocnica").</summary>
public sealed class SelectorSettings
{
    public SelectorKind Kind { get; set; }

    /// <summary>The gun starts in a fire position; keep it alike with the trigger's lockFree.</summary>
    public bool LockFree { get; set; }

    /// <summary>The lever is worked up and down; its invert is then the template's, not the mirror's.</summary>
    public bool Vertical { get; set; }

    public bool Invert { get; set; }

    /// <summary>Unlocking moves the gun view to <see cref="MovePosOnZoom"/> and zooms in (Lever and Shotgun).</summary>
    public bool ZoomLock { get; set; }

    /// <summary>World positions of "MasterParent_drag" when zoomed: wide screens (aspect 1.55 or more), narrower ones.</summary>
    public Vector3 MovePosOnZoom { get; set; } = new(-1.5f, 0.5f, 1f);

    public Vector3 MovePosOnZoom43 { get; set; } = new(-1.2f, 0.4f, 1f);

    // The engine lever's variants.
    public bool ThreeStates { get; set; }
    public bool Xm8 { get; set; }
    /// <summary>The lever opens the cover: "PanelUp" and "PanelDown" sprites are added.</summary>
    public bool OpenPanel { get; set; }
    public bool Blade5 { get; set; }
    public bool StarWars { get; set; }

    /// <summary>A three-position selector (kalasLock) on "Kocnica" besides the lever.</summary>
    public bool Kalas { get; set; }

    /// <summary>The three-position selector starts at automatic.</summary>
    public bool KalasLockFree { get; set; }

    /// <summary>Where "lock" sits; "Kocnica" sits just above it.</summary>
    public Vector3 At { get; set; } = new(-0.3f, -0.3f, -0.1f);

    public Vector2 Size { get; set; } = new(0.4f, 0.4f);

    public SoundClip On { get; set; } = new("lock_on", 0.1f);
    public SoundClip Off { get; set; } = new("lock_off", 0.1f);
    public SoundClip Lockedsnd { get; set; } = new("lockedsnd", 0.12f);
}
