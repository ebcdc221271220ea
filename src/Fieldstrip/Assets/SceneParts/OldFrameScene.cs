/*
 * Hands the world a scene builder and a start screen factory, then lays out the scene as two
 * roots: a camera and a frame whose thegame part refers to the frame's children. Build does not
 * make the start screen; that comes from the template stored under StartMenu.
 */
using Fieldstrip.Frame;
using Fieldstrip.Platform;
using static Fieldstrip.Assets.SceneKit;

namespace Fieldstrip.Assets.SceneParts;

/// <summary>
/// Scene "oldframe", build index 3: the older template-based frame. It builds its start screen from the
/// template "StartMenu" under its own object; its other screens are never reached.
/// </summary>
public static class OldFrameScene
{
    public const string Name = "oldframe";
    public const int BuildIndex = 3;
    public const string StartMenu = "StartMenu";

    public static void Register(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.Scenes.Register(Name, BuildIndex, Build);
        // A template already held under this name is kept, while the scene registration above runs
        // on every call.
        if (!w.Assets.Has(StartMenu)) w.Assets.AddTemplate(StartMenu, new Template(StartMenu, _ => StartScreen()));
    }

    public static void Build(World w)
    {
        var cam = Obj("Main Camera", tag: "MainCamera").At(0, 0, -10);
        cam.AddPart<CameraView>();
        w.AddRoot(cam);

        var frame = Obj("thegame");
        frame.AddPart<SpriteView>().Sprite = new Sprite("oldframe/loading");
        var logo = Obj("Logo", frame).At(0, 2);
        logo.AddPart<SpriteView>().Sprite = new Sprite("oldframe/logo");
        logo.AddPart<StateMachine>().AddState("logo idle", 0f, isDefault: true).AddState("logo anim", 1f);
        var select = Obj("SelectText", frame).At(0, -2);
        select.AddPart<MeshView>();
        // Its three references are filled before AddRoot hands the frame to the world; keep that
        // order.
        var game = frame.AddPart<thegame>();
        game.Logo = logo;
        game.SelectText = select;
        game.moregames = Obj("moregames", frame, active: false);
        w.AddRoot(frame);
    }

    private static SceneObject StartScreen()
    {
        // Made anew on each call, so no two start screens share an object.
        var o = new SceneObject(StartMenu);
        o.AddPart<SpriteView>().Sprite = new Sprite("oldframe/start_menu");
        return o;
    }
}
