using System.Globalization;
using System.Numerics;
using System.Reflection;
using Fieldstrip.Platform;

namespace Fieldstrip.Cli.Scenarios;

/// <summary>Fingers, tilt, wheel, typing, and the device and world lines that set up what a phone has.</summary>
public sealed partial class ScenarioRunner
{
    // the line that put each finger down and has not lifted it yet (0: up)
    private readonly int[] _fingerDownAt = new int[InputState.Fingers];

    private static int FingerOf(ScenarioCommand c, int i) => c.Args.Count > i ? c.Int(i) : 1;

    private void Down(ScenarioCommand c)
    {
        int f = FingerOf(c, 1);
        RefuseIfDown(c, f);
        World.Input.Press(f, Aim(c, 0));
        _fingerDownAt[f - 1] = c.Line;
    }

    private void Up(ScenarioCommand c)
    {
        int f = FingerOf(c, 0);
        RequireDown(c, f);
        World.Input.Release(f);
        _fingerDownAt[f - 1] = 0;
    }

    private void MoveFinger(ScenarioCommand c)
    {
        var a = c.Args;
        int f = 1;
        Vector2 to;
        if (a.Count == 3)
        {
            f = c.Int(0);
            to = World.Input.FingerPosition(f) + new Vector2(c.Float(1), c.Float(2));
        }
        else if (a.Count == 2 && !a[1].Quoted && ScenarioParser.TryParseFloat(a[1].Value, out _))
            to = World.Input.FingerPosition(f) + new Vector2(c.Float(0), c.Float(1));
        else
        {
            if (a.Count == 2) f = c.Int(0);
            to = Target(c, a.Count - 1);
        }
        RequireDown(c, f);
        World.Input.MoveTo(f, to);
    }

    /// <summary>A point X,Y the line writes, on the screen, else null (the word is a name).</summary>
    private Vector2? PointOf(ScenarioCommand c, int arg)
    {
        if (ScenarioParser.ScreenPoint(c.Args[arg]) is not { } p) return null;
        var s = World.Screen;
        if (p.X < 0 || p.Y < 0 || p.X >= s.Width || p.Y >= s.Height)
            throw Bad(c, c.Arg(arg) + " is off the screen (" + s.Width.ToString(CultureInfo.InvariantCulture) + " by "
                + s.Height.ToString(CultureInfo.InvariantCulture) + " pixels, 0,0 at the bottom left)");
        return p;
    }

    /// <summary>Where a finger moves to: a point, or an active object's centre.</summary>
    private Vector2 Target(ScenarioCommand c, int arg) => PointOf(c, arg) ?? World.Input.ScreenPointOf(FindActive(c, c.Arg(arg)));

    /// <summary>A finger lifted or moved must be down: otherwise the line would do nothing and say nothing.</summary>
    private void RequireDown(ScenarioCommand c, int f)
    {
        if (_fingerDownAt[f - 1] != 0) return;
        throw Bad(c, Array.TrueForAll(_fingerDownAt, l => l == 0)
            ? "no finger is down (down OBJ first)"
            : "finger " + f.ToString(CultureInfo.InvariantCulture) + " is not down");
    }

    /// <summary>A finger already down cannot go down again; the gestures use finger 1 from press to release.</summary>
    private void RefuseIfDown(ScenarioCommand c, int f)
    {
        if (_fingerDownAt[f - 1] == 0) return;
        var up = f == 1 ? "up" : "up " + f.ToString(CultureInfo.InvariantCulture);
        throw Bad(c, "finger " + f.ToString(CultureInfo.InvariantCulture) + " is down since line "
            + _fingerDownAt[f - 1].ToString(CultureInfo.InvariantCulture) + "; lift it with \"" + up + "\" first");
    }

    private void TypeInto(ScenarioCommand c)
    {
        var obj = FindActive(c, c.Arg(0));
        var field = obj.Get<InputFieldWidget>() ?? throw Bad(c, "\"" + c.Arg(0) + "\" is not an input field");
        var text = c.Arg(1);
        // as after selecting all: the text replaces what was there, one change per character
        for (int i = 1; i <= text.Length; i++) field.Type(text[..i]);
        field.Submit(field.Text);
    }

    private void SetServices(ScenarioCommand c)
    {
        if (c.Arg(0) == "sign-in")
        {
            World.Services.SignInSucceeds = c.Arg(1) == "yes";
            World.Services.SignInErrors = c.Arg(1) == "fail";
            return;
        }
        var bytes = ReadScenarioFile(c, 1, MaxPictureBytes, "picture");
        World.Services.Picture = Images.DecodePng(bytes, out var error, "picture") ?? throw Bad(c, "\"" + c.Arg(1) + "\" is not a picture: " + error);
    }

    private void SetCameras(ScenarioCommand c)
    {
        var list = ScenarioParser.CameraList(c.Arg(0))!;
        int w = c.Args.Count == 3 ? c.Int(1) : 640, h = c.Args.Count == 3 ? c.Int(2) : 480;
        var cams = World.Cameras;
        cams.Clear();
        // a second camera of a kind is named as a phone would tell them apart: back, back2, ...
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (kind, angle) in list)
        {
            int n = seen[kind] = seen.GetValueOrDefault(kind) + 1;
            var name = n == 1 ? kind : kind + n.ToString(CultureInfo.InvariantCulture);
            cams.Add(new CaptureDevice(name, kind == "front", w, h, angle));
        }
    }

    /// <summary>Write a field as <c>print</c> reads it: class-wide, else on the part of OBJ (or the first part of the class).</summary>
    private void SetField(ScenarioCommand c)
    {
        var (cls, name) = Split(c.Arg(0));
        var type = TypeLookup.Find(cls) ?? World.FindPartByClassName(cls, includeInactive: true)?.GetType()
            ?? throw Bad(c, "no class \"" + cls + "\"" + ClassHint(cls));
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        const BindingFlags instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var value = ScenarioValue.ForMessage(c.Args[1]);
        object? target = null;
        var field = type.GetField(name, statics);
        if (field == null)
        {
            field = type.GetField(name, instance) ?? throw Bad(c, type.Name + " has no field \"" + name + "\"");
            if (c.Args.Count == 3)
            {
                var obj = World.FindAny(c.Arg(2)) ?? throw Bad(c, "no object \"" + c.Arg(2) + "\"");
                target = obj.Parts.FirstOrDefault(p => type.IsInstanceOfType(p)) ?? throw Bad(c, "\"" + c.Arg(2) + "\" has no " + type.Name);
            }
            else target = PartOf(c, type, name);
        }
        else if (c.Args.Count == 3) throw Bad(c, type.Name + "." + name + " is class-wide; it takes no object");
        if (field.IsInitOnly || field.IsLiteral) throw Bad(c, type.Name + "." + name + " cannot be written");
        if (!value.TryConvert(field.FieldType, out var v))
            throw Bad(c, (value.RangeError(field.FieldType) ?? "\"" + value.Text + "\" is not a " + field.FieldType.Name) + " for " + type.Name + "." + name);
        field.SetValue(target, v);
    }

    private void WaitSeconds(ScenarioCommand c) => Step(FramesIn(c, c.Arg(0)));

    /// <summary>Hold's N frames, or for Ss the frames a wait of S steps (one at the least).</summary>
    private long HoldFrames(ScenarioCommand c) => c.Arg(1) is var n && n.EndsWith('s') ? Math.Max(1, FramesIn(c, n[..^1])) : c.Int(1);

    /// <summary>The frames of a span of seconds at this run's rate; more than a line may step is an error of C's line.</summary>
    private long FramesIn(ScenarioCommand c, string seconds) =>
        ScenarioParser.FramesIn(seconds, World.Clock.FramesPerSecond, out var tooMany) ?? throw Bad(c, tooMany!);
}
