using System.Numerics;
using Fieldstrip.Platform;
using Fieldstrip.Range;
using static Fieldstrip.Assets.SceneKit;

namespace Fieldstrip.Assets.RangeTargets;

/// <summary>
/// The range's mini-game targets and clouds as templates. Every target is a sprite with a 2D collider
/// so that the range's shot finds it, and its part answers "ReduceHP"; the particles a kill bursts
/// into are the controller's own template.
/// </summary>
public static class RangeTargetAssets
{
    public const string LinearTargetPath = "Range/LinearTarget";
    public const string RotatingHolderPath = "Range/RotatingTarget";
    public const string MolePath = "Range/Mole";
    public const string ZombiePath = "Range/Zombie";
    public const string BalloonPath = "Range/Balloon";
    public const string DuckPath = "Range/Duck";
    public const string CloudPath = "Range/Cloud";

    /// <summary>The holder's rise, played each time it comes on; its way down is the state "GoDown".</summary>
    public const string RiseClip = "GoUp";
    public const float RiseLength = 0.5f;

    public static readonly Sprite[] CloudSprites = { new("Range/cloud_1"), new("Range/cloud_2"), new("Range/cloud_3") };

    public static void RegisterAssets(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.Assets.AddTemplate(LinearTargetPath, new Template("LinearTarget", _ => LinearTarget()));
        w.Assets.AddTemplate(RotatingHolderPath, new Template("RotatingTarget", _ => RotatingHolder()));
        w.Assets.AddTemplate(MolePath, new Template("Mole", _ => Mole()));
        w.Assets.AddTemplate(ZombiePath, new Template("Zombie", _ => Zombie()));
        w.Assets.AddTemplate(BalloonPath, new Template("Balloon", _ => Balloon()));
        w.Assets.AddTemplate(DuckPath, new Template("Duck", _ => Duck()));
        w.Assets.AddTemplate(CloudPath, new Template("Cloud", _ => Cloud()));
    }

    private static T Target<T>(SceneObject o, string sprite, float width = 1f, float height = 1f) where T : RangeTarget, new()
    {
        o.AddPart<SpriteView>().Sprite = new Sprite(sprite);
        o.AddPart<Box2D>().Size = new Vector2(width, height);
        return o.AddPart<T>();
    }

    public static SceneObject LinearTarget(string name = "LinearTarget", bool active = false)
    {
        var o = Obj(name, active: active);
        Target<LinearTarget>(o, "Range/target_linear", 0.6f, 0.6f);
        return o;
    }

    /// <summary>A holder with its rise clip and "GoDown" state, carrying the target "Target".</summary>
    public static SceneObject RotatingHolder(string name = "RotatingTarget", bool active = false)
    {
        var holder = Obj(name, active: active);
        holder.AddPart<ClipPlayer>().PlayOnEnable = RiseClip;
        holder.GetRequired<ClipPlayer>().Add(RiseClip, RiseLength);
        var m = holder.AddPart<StateMachine>();
        m.AddState("Up", 0f, isDefault: true);
        m.AddState(RotatingTargetScript.DownState, RotatingTargetScript.DownTime);
        Target<RotatingTargetScript>(Obj("Target", holder), "Range/target_rotating", 1f, 1f);
        return holder;
    }

    /// <summary>A mole with its "UpPos" marker <paramref name="rise"/> units above it.</summary>
    public static SceneObject Mole(string name = "Mole", float rise = 1.2f)
    {
        var o = Obj(name);
        Target<MoleScript>(o, "Range/mole", 0.9f, 0.9f);
        Obj(MoleScript.UpMarker, o).At(0, rise);
        return o;
    }

    public static SceneObject Zombie(string name = "Zombie", bool active = false)
    {
        var o = Obj(name, active: active);
        Target<ZombieScript>(o, "Range/zombie", 0.6f, 1.4f);
        return o;
    }

    /// <summary>A balloon on a body that its spawner lets rise.</summary>
    public static SceneObject Balloon(string name = "Balloon", bool active = false)
    {
        var o = Obj(name, active: active);
        Target<BallonTargetScript>(o, "Range/balloon", 0.35f, 0.45f);
        o.AddPart<Body2D>().GravityScale = 0f;
        return o;
    }

    /// <summary>A duck on a body that its launcher throws.</summary>
    public static SceneObject Duck(string name = "Duck", bool active = false)
    {
        var o = Obj(name, active: active);
        Target<DuckScript>(o, "Range/duck", 0.5f, 0.4f);
        o.AddPart<Body2D>().GravityScale = 0.5f;
        return o;
    }

    public static SceneObject Cloud(string name = "Cloud", bool active = false)
    {
        var o = Obj(name, active: active);
        o.AddPart<SpriteView>().Sprite = CloudSprites[0];
        o.AddPart<CloudsScript>();
        return o;
    }
}
