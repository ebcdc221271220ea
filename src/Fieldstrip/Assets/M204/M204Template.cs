using System.Numerics;
using Fieldstrip.Assets.Launchers;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.M204;

/// <summary>The M204 template: trigger, tapped breech, folding stock and the round; the hammer variant adds hammer, lever, smoke and the breech sprites.</summary>
public static class M204Template
{
    // Clip lengths. The round enters in 0.37 s, the loading time; the breech swings in 0.3 s, ahead of
    // the closing kick at 0.185 s. The recoil clip is the M203's, shared on "MasterParent": 4.5 forward for 0.09 s, then back at -2.6.
    public const float TriggerLength = 0.1f;
    public const float BreechLength = 0.3f;
    public const float StockLength = LauncherKit.StockLength;
    public const float EnterLength = 0.37f;
    public const float ShellOutLength = 0.8f;
    public const float LockLength = 0.2f;
    public const float RecoilLength = M203Template.RecoilLength;

    /// <summary>The round's place in the breech, local to "M_203".</summary>
    public static readonly Vector3 BreechAt = new(0.6f, 0.2f, 0f);

    public static Template Template(string name, bool clone = false) => new(name, _ => Build(name, clone));

    public static SceneObject Build(string name, bool clone = false)
    {
        var root = TemplateKit.GunRoot(name);
        var gun = LauncherKit.Gun(root, trigger_script_m204.GunObject, "m204");
        var trigger = LauncherKit.AddTrigger<trigger_script_m204>(gun, trigger_script_m204.TriggerObject, (trigger_script_m204.TriggerClip, TriggerLength));
        trigger.cloneGun = clone;
        trigger.granade = new Template("granade", _ => Round(clone));

        var breech = gun.Part<m204_reload>(m204_reload.BreechObject, LauncherKit.Breech, (m204_reload.BreechClip, BreechLength))
            .Takes(LauncherKit.Gun_Reload_Back, LauncherKit.Grenade_Fall);
        breech.cloneGun = clone;
        var stock = LauncherKit.AddStock(gun);

        if (clone)
        {
            gun.Root.Child("Smoke", 5f, 0.2f).Emitter();
            gun.Object(m204_reload.LockObject, new Place(1.2f, 0.5f, Sprite: "lock"), (m204_reload.LockClip, LockLength));
            gun.Part<hammerScript>(trigger_script_m204.HammerObject, new Place(-1.2f, 0.4f, 0.4f, 0.4f, "hammer"), (hammerScript.HammerClip, 0.15f))
                .Takes(LauncherKit.Cock);
            gun.Hidden(granade_script4.RoundSprite, new Place(BreechAt.X, BreechAt.Y, Sprite: "metak"));
            gun.Hidden(m204_reload.CaseSprite, new Place(BreechAt.X, BreechAt.Y, Sprite: "caura"));
        }

        // button 5 follows the round: the trigger binds each one it places
        root.AddPart<_toolScript>().Drives(fire: trigger.Object, reload: breech.Object, stock: stock);
        return root;
    }

    private static SceneObject Round(bool clone)
    {
        var o = LauncherKit.Round("m204", volume: false)
            .Clip(granade_script4.EnterClip, EnterLength, nameof(RoundPose.PoseSeated))
            // the case is gone when it has left the breech; the trigger then places a new round
            .Clip("shell_out", ShellOutLength, nameof(granade_script4.UnistiME));
        var g = LauncherKit.Seat(o, BreechAt).AddPart<granade_script4>().Takes(LauncherKit.Grenade_In, LauncherKit.Locked);
        g.cloneGun = clone;
        return o;
    }
}
