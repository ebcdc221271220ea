using System.Numerics;

namespace Fieldstrip.Assets.EngineGun;

/// <summary>Which way a swipe over the magazine is read.</summary>
public enum MagazineSwipeVariant
{
    /// <summary>Up seats, down takes out.</summary>
    Default,
    /// <summary>Almost any swipe (and a plain tap) raises it; only a tap takes it out.</summary>
    Claridge,
    /// <summary>Any swipe but a straight-down one raises it; down also takes it out.</summary>
    StarWars,
}

/// <summary>The magazine's settings (MagazineKit).</summary>
public sealed partial class EngineGunSpec
{
    /// <summary>The belt-fed two-state box in place of the three-position magazine.</summary>
    public bool MagazineBox { get; set; }

    /// <summary>Box only: the gatling variant (drops the chamber, no settle kick).</summary>
    public bool MagazineBoxGatling { get; set; }

    /// <summary>Box only: putting a box in or taking it out leaves the chamber flags alone.</summary>
    public bool MagazineBoxNoReload { get; set; }

    /// <summary>A magazine release button "clip_button" with its clip "clipButAn".</summary>
    public bool MagazineButton { get; set; }

    /// <summary>Transparent magazine: the magazine tells "trigger" to hide and show its cartridges.</summary>
    public bool MagazineTransparent { get; set; }

    /// <summary>The gun has a cover plate; without one the magazine opens the panel flag itself.</summary>
    public bool MagazineCoverPlate { get; set; }

    /// <summary>A top cartridge "MetakSarzer" on the magazine, shown again when the magazine comes out.</summary>
    public bool MagazineTopCartridge { get; set; }

    /// <summary>The magazine moves the bolt held back after the last shot home.</summary>
    public bool MagazineReleasesBolt { get; set; }

    /// <summary>
    /// The bolt object that <see cref="MagazineReleasesBolt"/> moves, found under the gun's root (made
    /// there when no kit has made it yet); none: only the held-back flag is cleared.
    /// </summary>
    public string? MagazineBoltObject { get; set; }

    /// <summary>A touch on the magazine records no press position and presses no release button.</summary>
    public bool MagazineNoPressPosition { get; set; }

    public MagazineSwipeVariant MagazineSwipe { get; set; }

    /// <summary>The magazine stops half way until a shake, a tap or a swipe up seats it; the shake hint shows.</summary>
    public bool MagazineShake { get; set; }

    /// <summary>A chamber cartridge sprite "MetakR2", switched on when the magazine leaves one chambered.</summary>
    public bool MagazineChamberSprite { get; set; }

    /// <summary>A larger touch area "clip_area" that passes its touches to the magazine.</summary>
    public bool MagazineTouchArea { get; set; }

    /// <summary>The magazine flips up and down while the phone lies flat.</summary>
    public bool MagazineFlatFlip { get; set; }

    /// <summary>Where "clip" sits under the gun's root, and its touch size.</summary>
    public Vector3 MagazineAt { get; set; } = new(0.4f, -0.9f, 0f);

    public Vector2 MagazineSize { get; set; } = new(0.7f, 1.2f);
}
