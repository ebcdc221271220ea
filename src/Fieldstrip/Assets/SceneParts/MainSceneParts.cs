using Fieldstrip.Frame;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using static Fieldstrip.Assets.SceneKit;

namespace Fieldstrip.Assets.SceneParts;

/// <summary>
/// The small kit pieces of scene "main": the gun view's light, floor, backdrop and tilt fitters, the
/// menu's translated labels, its download notice, log console and turntable, and the settings panel's
/// empty store part. None of them writes a trace line until it is used.
/// </summary>
public static class MainSceneParts
{
    public static void Add(MainScene.Layout l)
    {
        AddGunView(l.GunView);
        AddMenu(l);
        l.PanelSettings.AddPart<save_load>();
    }

    private static void AddGunView(SceneObject gunView)
    {
        // the light turner sets its own yaw and that of the light "SvetloRev" by the mirror setting
        Obj("Svetlo", gunView).At(0f, 3f, -5f).AddPart<okreniSvetlo>();
        Obj("SvetloRev", gunView).At(0f, 3f, -5f);

        // a backdrop picture fitted to wide screens, and the floor shadow at the bottom centre
        var bg = Obj("gun_view_bg", gunView).At(0f, 0f, 15f);
        bg.AddPart<SpriteView>().Sprite = new Sprite("scene_gun/bg_gun", 16f, 10f);
        bg.AddPart<_ResizeSprite>();
        Obj("gun_view_floor", gunView).AddPart<_reposition>();

        // the bubble of the level turns with the phone's tilt
        var bubble = Obj("tilt_level", gunView).At(-7f, -4f);
        bubble.AddPart<SpriteView>().Sprite = new Sprite("scene_gun/tilt_level");
        bubble.AddPart<Accelerometer>();

        // the media effects keep their size on wide screens and shrink on narrow ones
        for (int i = 1; i <= 3; i++)
            gunView.FindChild("Particle_Media_Effect_" + i)?.AddPart<particleSize>();
    }

    private static void AddMenu(MainScene.Layout l)
    {
        var page = l.Menu1;
        Label(page.FindChild("btn_Play")!, "PLAY");
        Label(page.FindChild("btn_open_PanelSettings")!, "SETTINGS");
        Label(page.FindChild("btn_open_PanelEXIT")!, "EXIT");
        Label(page.FindChild("btn_rate_Adroid")!, "RATE");
        Label(page.FindChild("btn_share_Adroid")!, "SHARE");
        if (l.Menu2.FindInSubtree("COMING_SOON") is { } soon) soon.AddPart<tx_LOC>().STRING = "COMING SOON";

        // a turning gun picture on the first page
        Image("menu_turntable", page, 0, 200, 200, 100, "scene_gun/Menu_Guns/turntable").Object.AddPart<_rotate>();

        // the on-screen log console: it listens only while the menu is shown
        var console = Obj("UIDebug", l.MenuView);
        console.AddPart<UIDebugScript>();
        console.AddPart<Fieldstrip.Kit.Console>();

        AddDownloadNotice(l, page);
    }

    /// <summary>A translated label on a button; the button keeps the clicks.</summary>
    private static void Label(SceneObject button, string key)
    {
        var t = Text("txt_" + button.Name, button, key);
        t.RaycastTarget = false;
        t.Object.AddPart<tx_LOC>().STRING = key;
    }

    /// <summary>The download notice: its button opens it and says how a download would go on this network.</summary>
    private static void AddDownloadNotice(MainScene.Layout l, SceneObject page)
    {
        var panel = Panel("PanelDownload", l.Panels, active: false, w: 900, h: 500);
        var notice = panel.AddPart<NetworkConnectionScript>();
        notice.statusText = Text("txt_download_status", panel, notice.downloadRequired, 0, 100);
        notice.okButton = Button("btn_close_PanelDownload", panel, 300, -150, () => panel.SetActive(false)).Object;
        var download = Button("btn_StartDownloading", panel, -300, -150, notice.StartDownloading);
        Text("txt_download", download.Object, "Download").RaycastTarget = false;
        notice.downloadButton = download.Object;
        notice.dontDownloadButton = Button("btn_dontDownload", panel, 0, -150, () => panel.SetActive(false)).Object;
        Button("btn_NotifiedAboutDownload", page, -850, 300, () =>
        {
            panel.SetActive(true);
            notice.NotifiedAboutDownload();
        });
    }
}
