using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.RifleSets;

/// <summary>The XM8 template: trigger, bolt handle, selector, magazine with its release, folding stock.</summary>
public static class Xm8Template
{
    public const string Name = "xm8";

    // Clip lengths. The trigger's clip ends well inside the fire rate (0.17 s); the recoil clip
    // (beside the table on "MasterParent") ends its kick at speed 2.2 inside the 0.1 s hold; the
    // magazine is seated as its sound plays, 0.05 s after the touch; the handle takes 0.2 s at 0.9.
    public const float TriggerLength = 0.08f;
    public const float HandleLength = 0.18f;
    public const float PanelLength = 0.05f;
    public const float LeverLength = 0.1f;
    public const float MagazineUpLength = 0.05f, MagazineDownLength = 0.3f;
    public const float ReleaseButtonLength = 0.1f;
    public const float StockLength = 0.3f;
    public const float ShellFlightLength = 0.6f;

    public static readonly SoundClip StockCock = new("gunstock_cock", 0.2f);

    public static Template Template() => new(Name, _ => Build());

    public static SceneObject Build()
    {
        var gun = new RifleLayout(Name);
        var trigger = gun.Part<xm8_trigger>(xm8_trigger.TriggerObject, RiflePlaces.Trigger, (xm8_trigger.TriggerClip, TriggerLength))
            .Takes(RifleSounds.GunShot, RifleSounds.Shells_falls1, RifleSounds.Locked);
        gun.ShotSound(RifleSounds.GunShot);
        var bolt = gun.Part<xm8_reload_script>(xm8_trigger.BoltObject, RiflePlaces.Bolt,
            (xm8_reload_script.HandleClip, HandleLength), ("RelPanelBack", PanelLength), ("RelPanelFwd", PanelLength)).Takes(RifleSounds.Handle);
        var lever = gun.Part<xm8_lock>("xm8_027_lock", RiflePlaces.Lever, ("xm8_mode_locked_semi", LeverLength), ("xm8_mode_semi_auto", LeverLength),
            ("xm8_mode_auto_semi", LeverLength), ("xm8_mode_semi_locked", LeverLength)).Takes(RifleSounds.Cock);
        gun.Object(xm8_clip_button.MagazineObject, RiflePlaces.Magazine.Untouched, ("xm8_clip_up", MagazineUpLength), ("xm8_clip_down", MagazineDownLength)).Sounds();
        var release = gun.Object("xm8_027_clip_button", RiflePlaces.Release, (xm8_clip_button.ButtonClip, ReleaseButtonLength))
            .AddPart<xm8_clip_button>().Takes(RifleSounds.Magazine);
        var stock = gun.Part<xm8_gunstock>("xm8_027_gunstock", new Place(-3.0f, 0f, 1.2f, 0.8f, "gunstock"), (xm8_gunstock.StockClip, StockLength));
        stock.cock = StockCock;
        gun.Counter<xm8_bullets>(xm8_trigger.CounterObject);

        // the ejection port: the chambered cartridge, the flying cartridge and the case holders
        gun.PortPicture(xm8_reload_script.CartridgeSprite, "bullet");
        gun.PortPicture("ShellSprite", "shell");
        gun.Holder(xm8_reload_script.CartridgeHolder);
        gun.CaseHolder(xm8_trigger.CaseHolder, ShellFlightLength);
        gun.Effects("Smoke", "SmokeC", "eff_pucaj", "SmokeF");

        gun.Root.AddPart<_toolScript>().Drives(fire: trigger.Object, reload: bolt.Object, safety: lever.Object, clip: release.Object, stock: stock.Object);
        return gun.Root;
    }
}
