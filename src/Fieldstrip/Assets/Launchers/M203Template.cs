using System.Numerics;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.Launchers;

/// <summary>The M203 template: trigger, sliding barrel with its loading zone, folding stock and the round.</summary>
public static class M203Template
{
    // Clip lengths. The dragged round enters in 0.35 s, when it seats; by button it takes 0.5 s to its
    // sound. The barrel slides in 0.3 s, ahead of the closing kick at 0.14 s and the 0.4 s ejection.
    // The recoil (speed 1.94) is not played back, so it ends by itself in 0.36 s.
    public const float TriggerLength = 0.1f;
    public const float BarrelLength = 0.3f;
    public const float StockLength = LauncherKit.StockLength;
    public const float SpawnLength = 0.3f;
    public const float EnterDraggedLength = 0.35f, EnterButtonLength = 0.5f;
    public const float ShellOutLength = 0.8f;
    public const float RecoilLength = 0.7f;

    public static readonly SoundClip Gun_Reload_Fwd = new("Gun_Reload_Fwd", 0.3f);

    /// <summary>The loading zone and the loaded round's place, local to "M_203".</summary>
    public static readonly Vector3 BreechAt = new(0.6f, 0.2f, 0f);

    public static Template Template(string name) => new(name, _ => Build(name));

    public static SceneObject Build(string name)
    {
        var root = TemplateKit.GunRoot(name);
        var gun = LauncherKit.Gun(root, trigger_script_m203.GunObject, "m203");
        var trigger = LauncherKit.AddTrigger<trigger_script_m203>(gun, trigger_script_m203.TriggerObject, (trigger_script_m203.TriggerClip, TriggerLength));
        trigger.granade = new Template("granade", _ => Round());

        var barrel = gun.Part<m203_reload>(m203_reload.BarrelObject, LauncherKit.Breech, (m203_reload.BarrelClip, BarrelLength))
            .Takes(LauncherKit.Gun_Reload_Back, Gun_Reload_Fwd, LauncherKit.Grenade_Fall, LauncherKit.Locked);

        // the breech's loading zone: the dragged round is dropped here
        var zone = gun.Root.Child("cev", BreechAt.X, BreechAt.Y).Volume(new Vector2(0.8f, 0.6f));
        zone.Tag = granade_script.ZoneTag;
        gun.Hidden(granade_script.ShellSprite, new Place(BreechAt.X, BreechAt.Y, Sprite: "shell"));
        var stock = LauncherKit.AddStock(gun);

        // button 5 follows the round: the trigger binds each one it places
        root.AddPart<_toolScript>().Drives(fire: trigger.Object, reload: barrel.Object, stock: stock);
        return root;
    }

    private static SceneObject Round()
    {
        // a trigger volume itself, so the round is told when it meets the loading zone
        var o = LauncherKit.Round("m203", volume: true)
            .Clip("GranSpawn", SpawnLength, nameof(RoundPose.PoseRest))
            .Clip("GranUlazi", EnterDraggedLength, nameof(RoundPose.PoseSeated))
            .Clip("GranUlazi2", EnterButtonLength, nameof(RoundPose.PoseSeated))
            // the spent case is gone when it has left the barrel; the trigger then places a new round
            .Clip("shell_out", ShellOutLength, "UnistiME");
        // the breech, local to "M_203" like the resting spot
        LauncherKit.Seat(o, BreechAt).AddPart<granade_script>().Takes(LauncherKit.Grenade_In, LauncherKit.Locked);
        return o;
    }
}
