using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets;

/// <summary>Small builders for laying out scenes and templates in code.</summary>
public static class SceneKit
{
    public static SceneObject Obj(string name, SceneObject? parent = null, bool active = true, string? tag = null)
    {
        var o = new SceneObject(name, parent);
        if (tag != null) o.Tag = tag;
        if (!active) o.SetActive(false);
        return o;
    }

    public static SceneObject At(this SceneObject o, float x, float y, float z = 0)
    {
        o.Transform.LocalPosition = new Vector3(x, y, z);
        return o;
    }

    /// <summary>A UI rectangle of widget <typeparamref name="T"/>, placed and sized.</summary>
    public static T Widget<T>(string name, SceneObject parent, float x, float y, float w, float h, bool active = true) where T : Widget, new()
    {
        var widget = Obj(name, parent, active).AddPart<T>();
        widget.AnchoredPosition = new Vector2(x, y);
        widget.Size = new Vector2(w, h);
        return widget;
    }

    /// <summary>A UI rectangle with an image.</summary>
    public static ImageWidget Image(string name, SceneObject parent, float x = 0, float y = 0, float w = 120, float h = 60, string? sprite = null, bool active = true)
    {
        var img = Widget<ImageWidget>(name, parent, x, y, w, h, active);
        if (sprite != null) img.Sprite = new Sprite(sprite);
        return img;
    }

    public static TextWidget Text(string name, SceneObject parent, string text = "", float x = 0, float y = 0, bool active = true)
    {
        var t = Widget<TextWidget>(name, parent, x, y, 300, 40, active);
        t.Text = text;
        return t;
    }

    /// <summary>A button with an image that runs <paramref name="onClick"/> when clicked.</summary>
    public static ButtonWidget Button(string name, SceneObject parent, float x, float y, Action? onClick = null, float w = 120, float h = 60, bool active = true)
    {
        var img = Image(name, parent, x, y, w, h, active: active);
        var b = img.Object.AddPart<ButtonWidget>();
        b.AnchoredPosition = img.AnchoredPosition;
        b.Size = img.Size;
        b.RaycastTarget = false;   // the image takes the hit; the button hears the click through it
        if (onClick != null) b.AddListener(onClick);
        return b;
    }

    /// <summary>A full-screen panel that groups widgets.</summary>
    public static SceneObject Panel(string name, SceneObject parent, bool active = true, float w = 1920, float h = 1080)
    {
        var o = Obj(name, parent, active);
        var p = o.AddPart<PanelWidget>();
        p.Size = new Vector2(w, h);
        return o;
    }

    public static ToggleWidget Toggle(string name, SceneObject parent, float x, float y) => Widget<ToggleWidget>(name, parent, x, y, 60, 40);

    public static SliderWidget Slider(string name, SceneObject parent, float x, float y, float min, float max)
    {
        var s = Widget<SliderWidget>(name, parent, x, y, 400, 40);
        s.Min = min;
        s.Max = max;
        return s;
    }

    /// <summary>A state machine with one bool "isHidden" and a shown and a hidden state.</summary>
    public static StateMachine HideMachine(SceneObject o)
    {
        var m = o.AddPart<StateMachine>();
        m.AddState("shown", 0.3f, isDefault: true).AddState("hidden", 0.3f);
        m.DeclareBool("isHidden");
        m.AddTransition("shown", "hidden", ("isHidden", true));
        m.AddTransition("hidden", "shown", ("isHidden", false));
        return m;
    }
}
