using System.Numerics;
using Fieldstrip.Assets.RangeTargets;
using Fieldstrip.Platform;
using Fieldstrip.Range;

namespace Fieldstrip.Tests.Range;

/// <summary>A fresh world with the target templates and, unless asked not to, a bare range controller with its hit particles.</summary>
internal sealed class TargetRig
{
    public readonly World W;
    public readonly LevelManagerScript? Controller;
    public readonly SceneObject? ControllerObject;

    public TargetRig(bool controller = true, int seed = 1, int fps = 60)
    {
        GameStatics.Reset();
        W = new World(new WorldOptions { FramesPerSecond = fps, Seed = seed });
        RangeTargetAssets.RegisterAssets(W);
        if (controller)
        {
            ControllerObject = new SceneObject("LevelManager");
            Controller = ControllerObject.AddPart<LevelManagerScript>();
            Controller.particles = Fieldstrip.Assets.Range.RangeProps.HitParticles;
            W.AddRoot(ControllerObject);
        }
    }

    /// <summary>Take a built tree in as a root.</summary>
    public SceneObject Add(SceneObject o)
    {
        W.AddRoot(o);
        return o;
    }

    public SceneObject At(SceneObject o, float x, float y, float z = 0)
    {
        o.Transform.Position = new Vector3(x, y, z);
        return o;
    }

    public int Particles => W.AllObjects().Count(o => o.Name == "HitParticles(Clone)");

    public List<string> Errors => W.Trace.Lines.Where(l => l.Kind == TraceKind.Error).Select(l => l.Text).ToList();

    /// <summary>Switch an object off and on until its target has <paramref name="hp"/> hit points.</summary>
    public T SetUpWith<T>(SceneObject o, int hp) where T : Fieldstrip.Range.RangeTarget
    {
        var t = o.GetInChildren<T>(includeInactive: true) ?? throw new InvalidOperationException("no target");
        for (int i = 0; i < 200; i++)
        {
            o.SetActive(false);
            o.SetActive(true);
            if (t.HP == hp) return t;
        }
        throw new InvalidOperationException("hit points never drawn: " + hp);
    }

    public static Vector2 XY(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);
}
