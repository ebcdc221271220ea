using System.Numerics;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using static Fieldstrip.Assets.RifleSets.RiflePartKit;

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

    public static readonly SoundClip GunShot = new("GunShot", 0.6f);
    public static readonly SoundClip Shells_falls1 = new("Shells_falls1", 0.4f);
    public static readonly SoundClip Locked = new("Locked", 0.12f);
    public static readonly SoundClip Gun_Reload_Back = new("Gun_Reload_Back", 0.3f);
    public static readonly SoundClip Gun_Reload_Fwd = new("Gun_Reload_Fwd", 0.25f);
    public static readonly SoundClip Bull_Fall = new("Bull_Fall", 0.4f);
    public static readonly SoundClip Cock = new("cock", 0.15f);
    public static readonly SoundClip StockCock = new("gunstock_cock", 0.2f);
    public static readonly SoundClip ClipIn = new("clip_in", 0.3f);
    public static readonly SoundClip ClipOut = new("clip_out", 0.35f);

    public static Template Template() => new(Name, _ => Build());

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        root.AddPart<shakeRotate>();

        var trigger = Part(xm8_trigger.TriggerObject, root, -0.6f, -0.6f, new Vector2(0.5f, 0.5f), "xm8/trigger");
        Clips(trigger, (xm8_trigger.TriggerClip, TriggerLength));
        Sound(trigger);
        var t = trigger.AddPart<xm8_trigger>();
        t.GunShot = GunShot;
        t.Shells_falls1 = Shells_falls1;
        t.Locked = Locked;
        // the flying case sounds the shot from here
        Sound(Part("SoundObj", root, 0f, 0f)).Clip = GunShot;

        var bolt = Part(xm8_trigger.BoltObject, root, 0f, 0.5f, new Vector2(0.8f, 0.35f), "xm8/reload_part");
        Clips(bolt, (xm8_reload_script.HandleClip, HandleLength), ("RelPanelBack", PanelLength), ("RelPanelFwd", PanelLength));
        Sound(bolt);
        var b = bolt.AddPart<xm8_reload_script>();
        b.Gun_Reload_Back = Gun_Reload_Back;
        b.Gun_Reload_Fwd = Gun_Reload_Fwd;
        b.Bull_Fall = Bull_Fall;

        var lever = Part("xm8_027_lock", root, -1.3f, -0.2f, new Vector2(0.4f, 0.4f), "xm8/lock");
        Clips(lever, ("xm8_mode_locked_semi", LeverLength), ("xm8_mode_semi_auto", LeverLength),
            ("xm8_mode_auto_semi", LeverLength), ("xm8_mode_semi_locked", LeverLength));
        Sound(lever);
        lever.AddPart<xm8_lock>().cock = Cock;

        var magazine = Part(xm8_clip_button.MagazineObject, root, 0.3f, -1.0f, sprite: "xm8/clip_full");
        Clips(magazine, ("xm8_clip_up", MagazineUpLength), ("xm8_clip_down", MagazineDownLength));
        Sound(magazine);
        var release = Part("xm8_027_clip_button", root, -0.15f, -0.3f, new Vector2(0.35f, 0.3f), "xm8/clip_button");
        Clips(release, (xm8_clip_button.ButtonClip, ReleaseButtonLength));
        var m = release.AddPart<xm8_clip_button>();
        m.clip_in = ClipIn;
        m.clip_out = ClipOut;

        var stock = Part("xm8_027_gunstock", root, -3.0f, 0f, new Vector2(1.2f, 0.8f), "xm8/gunstock");
        Clips(stock, (xm8_gunstock.StockClip, StockLength));
        Sound(stock);
        stock.AddPart<xm8_gunstock>().cock = StockCock;

        Part(xm8_trigger.CounterObject, root, 0f, 0f).AddPart<xm8_bullets>();

        // the ejection port: the chambered cartridge, the flying cartridge and the case holders
        Picture(xm8_reload_script.CartridgeSprite, root, 0.3f, 0.3f, "xm8/bullet", shown: false);
        Picture("ShellSprite", root, 0.3f, 0.3f, "xm8/shell", shown: false);
        Part(xm8_reload_script.CartridgeHolder, root, 0.3f, 0.3f);
        var caure = Part(xm8_trigger.CaseHolder, root, 0.3f, 0.3f);
        for (int i = 1; i <= 5; i++) Clips(caure, (RifleSetKit.ShellFlights[i], ShellFlightLength));

        Emitter("Smoke", root, 4f, 0.3f);
        Emitter("SmokeC", root, 0.3f, 0.3f);
        Emitter("eff_pucaj", root, 4f, 0.3f);
        Emitter("SmokeF", root, 4f, 0.3f);

        var binder = root.AddPart<_toolScript>();
        binder.scrFIRE = trigger;
        binder.scrRELOAD = bolt;
        binder.scrLOCK = lever;
        binder.scrCLIP = release;
        binder.scrGunStock = stock;
        return root;
    }
}
