/*
 * Turns values and scene objects into the text that `show` and `print` write. `Format` hands one
 * value to `Append`, which picks the form by runtime type and calls itself for list items.
 * `Describe` writes a scene object as `name=value` fields, leaves out those whose component is
 * absent, and ends with `AppendState`. Expected lines are matched against this text, so changing a
 * field's order or spelling can break them.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Fieldstrip.Platform;

namespace Fieldstrip.Cli.Scenarios;

/// <summary>How <c>show</c> and <c>print</c> write values: invariant numbers in shortest form, bools as True/False.</summary>
public static partial class ValueText
{
    public static string Format(object? value)
    {
        var sb = new StringBuilder();
        Append(sb, value, 0);
        return sb.ToString();
    }

    private static void Append(StringBuilder sb, object? value, int depth)
    {
        // The first matching case wins: `string` must come before `IEnumerable`, or a text would
        // be written as a list of characters, and `float` and `double` before `IFormattable`, or
        // they would bypass `Trace.Num`.
        switch (value)
        {
            case null: sb.Append("null"); return;
            case string s: sb.Append(Trace.Quote(s)); return;
            case bool b: sb.Append(b ? "True" : "False"); return;
            case float f: sb.Append(Trace.Num(f)); return;
            case double d: sb.Append(Trace.Num(d)); return;
            case Vector2 v2: sb.Append(Vec(v2)); return;
            case Vector3 v3: sb.Append(Vec(v3)); return;
            case Quaternion q: sb.Append('(').Append(Trace.Num(q.X)).Append(", ").Append(Trace.Num(q.Y)).Append(", ").Append(Trace.Num(q.Z)).Append(", ").Append(Trace.Num(q.W)).Append(')'); return;
            case SceneObject o: sb.Append(o.Name); return;
            case Enum e: sb.Append(e.ToString()); return;
            case IFormattable fm: sb.Append(fm.ToString(null, CultureInfo.InvariantCulture)); return;
            // Lists at depths 0 to 7 are opened; one at depth 8 falls to the default case and is
            // written by its `ToString`. This ends the recursion for a list that contains itself.
            // An empty list gives `[]`.
            case IEnumerable list when depth < 8:
                sb.Append('[');
                bool first = true;
                foreach (var item in list)
                {
                    if (!first) sb.Append(", ");
                    first = false;
                    Append(sb, item, depth + 1);
                }
                sb.Append(']');
                return;
            default: sb.Append(value.ToString() ?? "null"); return;
        }
    }

    public static string Vec(Vector2 v) => "(" + Trace.Num(v.X) + ", " + Trace.Num(v.Y) + ")";

    public static string Vec(Vector3 v) => "(" + Trace.Num(v.X) + ", " + Trace.Num(v.Y) + ", " + Trace.Num(v.Z) + ")";

    /// <summary>
    /// The text of a <c>show</c> line: <c>NAME active=on/off</c> (the object's own switch), then what the
    /// object has of sprite, text, colour, local position, anchored position, scale and enabled, then
    /// its world position, rotation and the state of its other components (see <c>AppendState</c>).
    /// </summary>
    public static string Describe(SceneObject obj)
    {
        var sb = new StringBuilder(obj.Name);
        sb.Append(" active=").Append(obj.ActiveSelf ? "on" : "off");
        var sprite = obj.Get<SpriteView>();
        var widget = obj.Get<Widget>();
        if (sprite != null) sb.Append(" sprite=").Append(sprite.Sprite?.Name ?? "none");
        else if (obj.Get<ImageWidget>() is { } img) sb.Append(" sprite=").Append(img.Sprite?.Name ?? "none");
        // A `TextWidget` wins over an input field, whose own text `AppendState` still writes as
        // `input=`.
        if (obj.Get<TextWidget>() is { } text) sb.Append(" text=").Append(Trace.Quote(text.Text));
        else if (obj.Get<InputFieldWidget>() is { } field) sb.Append(" text=").Append(Trace.Quote(field.Text));
        if (sprite != null) sb.Append(" color=").Append(sprite.Color.ToString());
        else if (widget != null) sb.Append(" color=").Append(widget.Color.ToString());
        sb.Append(" pos=").Append(Vec(obj.Transform.LocalPosition));
        if (widget != null) sb.Append(" anchored=").Append(Vec(widget.AnchoredPosition));
        sb.Append(" scale=").Append(Vec(obj.Transform.LocalScale));
        // One `enabled` field stands for the first component present, in this order: with both a
        // sprite and a collider it gives the sprite's switch, and the collider's own appears only
        // in `AppendState`.
        Part? shown = (Part?)sprite ?? widget ?? obj.Get<MeshView>() ?? (Part?)obj.Get<Collider>();
        if (shown != null) sb.Append(" enabled=").Append(shown.Enabled ? "yes" : "no");
        AppendState(sb, obj);
        return sb.ToString();
    }
}
