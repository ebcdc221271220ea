using System.Numerics;
using System.Text;
using Fieldstrip.Platform;

namespace Fieldstrip.Cli.Scenarios;

public static partial class ValueText
{
    /// <summary>
    /// The fields of a <c>show</c> line after the first ones: world position, local rotation in degrees,
    /// then what the object's components hold, in a fixed order whatever the order of its parts. Kept
    /// at the end so that an expected <c>show</c> line written before these fields still matches.
    /// </summary>
    private static void AppendState(StringBuilder sb, SceneObject obj)
    {
        sb.Append(" world=").Append(Vec(obj.Transform.Position));
        sb.Append(" rot=").Append(Vec(Angles(obj.Transform.LocalEulerAngles)));

        bool? interactable = obj.Get<ButtonWidget>()?.Interactable ?? obj.Get<ToggleWidget>()?.Interactable
            ?? obj.Get<SliderWidget>()?.Interactable ?? obj.Get<InputFieldWidget>()?.Interactable;
        if (interactable is { } i) sb.Append(" interactable=").Append(YesNo(i));
        if (obj.Get<ToggleWidget>() is { } toggle) sb.Append(" on=").Append(YesNo(toggle.IsOn));
        if (obj.Get<SliderWidget>() is { } slider) sb.Append(" value=").Append(Trace.Num(slider.Value));
        if (obj.Get<InputFieldWidget>() is { } field) sb.Append(" input=").Append(Trace.Quote(field.Text));
        if (obj.Get<ImageWidget>() is { } image) sb.Append(" fill=").Append(Trace.Num(image.FillAmount));
        if (obj.Get<CameraView>() is { } cam)
        {
            // the platform's cameras are all orthographic
            sb.Append(" camera=(size=").Append(Trace.Num(cam.OrthographicSize)).Append(", ortho=yes, culling=")
                .Append(cam.CullingWord).Append(", on=").Append(YesNo(cam.Enabled)).Append(')');
        }
        if (obj.Get<Collider>() is { } collider) sb.Append(" collider=").Append(collider.Enabled ? "on" : "off");
        if (obj.Get<Body2D>() is { } body)
            sb.Append(" body=(gravity=").Append(Trace.Num(body.GravityScale)).Append(", velocity=").Append(Vec(body.Velocity)).Append(')');
        foreach (var p in obj.Parts)
        {
            if (p is not SoundSource s) continue;
            sb.Append(" sound=(clip=").Append(s.Clip?.Name ?? "none").Append(", playing=").Append(YesNo(s.IsPlaying))
                .Append(", pitch=").Append(Trace.Num(s.Pitch)).Append(", volume=").Append(Trace.Num(s.Volume))
                .Append(", group=").Append(s.Output?.Name ?? "none").Append(')');
        }
        if (obj.Get<MeshView>() is { } mesh) sb.Append(" tiling=").Append(Vec(mesh.Material.TextureScale));
        if (obj.Get<Collider>() is { } shape) AppendShape(sb, shape);
        sb.Append(" tag=").Append(obj.Tag);
        if (obj.Get<StateMachine>() is { } machine)
        {
            sb.Append(" machine=(speed=").Append(Trace.Num(machine.Speed));
            foreach (var (name, value) in machine.Bools) sb.Append(", ").Append(name).Append('=').Append(YesNo(value));
            sb.Append(')');
        }
    }

    // the shape as the scene set it: centre offset and size in the object's own units
    private static void AppendShape(StringBuilder sb, Collider c)
    {
        sb.Append(" collider=(");
        switch (c)
        {
            case Box2D b: sb.Append("box center=").Append(Vec(c.Offset)).Append(" size=").Append(Vec(b.Size)); break;
            case Circle2D r: sb.Append("circle center=").Append(Vec(c.Offset)).Append(" radius=").Append(Trace.Num(r.Radius)); break;
            case Box3D d: sb.Append("box3d center=").Append(Vec(c.Offset)).Append(" size=").Append(Vec(d.Size)); break;
            default: sb.Append(c.GetType().Name).Append(" center=").Append(Vec(c.Offset)); break;
        }
        sb.Append(" trigger=").Append(YesNo(c.IsTrigger)).Append(' ').Append(c.Enabled ? "on" : "off").Append(')');
    }

    private static string YesNo(bool b) => b ? "yes" : "no";

    // Angles come back from a quaternion: to a thousandth of a degree, so 5 reads 5 and not 4.9999995.
    private static Vector3 Angles(Vector3 deg)
    {
        static float R(float v)
        {
            var r = MathF.Round(v, 3);
            return r is 0f or 360f ? 0f : r;
        }
        return new Vector3(R(deg.X), R(deg.Y), R(deg.Z));
    }
}
