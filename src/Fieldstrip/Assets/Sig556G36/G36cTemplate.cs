using Fieldstrip.GunSets;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.Sig556G36;

/// <summary>
/// The G36C template: the generic rifle set with the G36C trigger and a magazine. The plain generic
/// rifle is the same gun with the generic trigger.
/// </summary>
public static class G36cTemplate
{
    public const string Name = "g36c";
    public const string GenericName = "generic_rifle";

    // Clip lengths. The trigger clip (x2) ends inside the 0.15 s fire rate; the panel runs back at x5
    // and is home before the case leaves 0.03 s later; the handle (x2) is back well inside a tap.
    public const float TriggerLength = 0.1f;
    public const float HandleLength = 0.3f;
    public const float PanelLength = 0.1f;
    public const float LeverLength = 0.1f;
    public const float MagazineLength = 0.2f;
    /// <summary>Each recoil (x2.1, x2.3) reaches the end inside its 0.09 s hold.</summary>
    public const float RecoilLength = 0.18f;

    public static Template Template(bool g36c = true) => new(g36c ? Name : GenericName, _ => Build(g36c));

    public static SceneObject Build() => Build(true);

    public static SceneObject BuildGeneric() => Build(false);

    private static SceneObject Build(bool g36c)
    {
        var gun = new RifleLayout(Name, TemplateKit.GunRoot(g36c ? Name : GenericName));
        var trigger = gun.Object(trigger_script.TriggerObject, RiflePlaces.Trigger, (trigger_script.TriggerClip, TriggerLength)).Sounds();
        (g36c ? trigger.AddPart<trigger_script_g36c>() : trigger.AddPart<trigger_script>()).Takes(RifleSounds.Trigger);
        gun.Handle<reload_script>(reload_script.HandleObject, (reload_script.BoltClip, HandleLength));
        gun.Object(reload_script.PanelObject, RiflePlaces.Panel, (reload_script.PanelClip, PanelLength));
        gun.Part<lock_script>(lock_script.LockObject, RiflePlaces.Lever,
            ("locked_semi", LeverLength), ("semi_auto", LeverLength), ("auto_semi", LeverLength), ("semi_locked", LeverLength)).Takes(RifleSounds.Cock);
        gun.Magazine<g36c_magazine>(g36c_magazine.MagazineObject, MagazineLength);
        gun.Counter<bulletSS>(bulletSS.CounterObject);
        gun.RoundAndCase(reload_script.CartridgeSprite, trigger_script.CaseSprite);
        gun.Effects("Meci", "Caure", "eff_pucaj", "SmokeF");
        if (g36c) gun.Effects("Smoke", "SmokeC");
        return gun.TouchOnly(trigger);
    }
}
