using Fieldstrip.Assets.Shotgun;
using Fieldstrip.Engine;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.Variants;

/// <summary>
/// Shotguns beside the table: the c6_12 pump gun with an outside hammer that fires without being cocked
/// (Oroz without SemiAuto), and a pump gun whose tube shows its shells.
/// </summary>
public static class ShotgunVariants
{
    public const string C6_12 = "shotgun_c6_12";
    public const string Tube = "shotgun_tube";

    public static void Register()
    {
        Add(new ShotgunSpec(C6_12) { Capacity = 5, Pump = true, ThrowsLiveShell = true, C6_12 = true, Hammer = true, HammerAt = new System.Numerics.Vector3(-1.8f, 0.8f, -0.1f) },
            "pump shotgun, c6_12 recoil; outside hammer without SemiAuto: a press drops a cocked hammer, the shot needs none", null);
        Add(new ShotgunSpec(Tube) { Capacity = 4, Pump = true, ThrowsLiveShell = true },
            "pump shotgun, 4+1, the tube shows its shells (MetakT1 .. MetakT4)", AddTubeSprites);
    }

    private static void Add(ShotgunSpec spec, string note, Action<SceneObject>? dress)
    {
        Catalogue.AddExtra(new WeaponEntry(-1, spec.Name, ScriptSet.ShotgunEngine, BinderFamily.Base, note), _ => new Template(spec.Name, _ =>
        {
            var root = ShotgunKit.Build(spec);
            dress?.Invoke(root);
            return root;
        }));
        var (clip, length) = ShotgunKit.Recoil(spec);
        Catalogue.AddRecoilClip(clip, length);
    }

    /// <summary>Four shell sprites along the tube under the barrel; the pump hides them as the count falls.</summary>
    private static void AddTubeSprites(SceneObject root)
    {
        root.FindInSubtree("rel_button")!.Get<gizmoShotgun>()!.Transp = true;
        for (int i = 1; i <= 4; i++)
            root.Child("MetakT" + i, 0.6f + 0.35f * i, -0.35f, -0.02f).Picture("shotgun/tube_shell");
    }
}
