using Fieldstrip.Platform;

namespace Fieldstrip.Frame;

/// <summary>The weapon-name field: stores the player's name for the weapon when editing ends.</summary>
public class test : Part
{
    public SceneObject? EditNamePencil;

    protected override void OnFirstFrame() => Object.Get<InputFieldWidget>()?.AddEndEditListener(SubmitName);

    public void SubmitName(string text)
    {
        // the weapon the name was typed for; the page may have moved on since
        var weapon = Panel_Main_Menu2.NameEditWeapon >= 0 ? Panel_Main_Menu2.NameEditWeapon : Panel_Main_Menu2.pozicija_vr;
        Panel_Main_Menu2.NameEditWeapon = -1;

        var store = Game.Store;
        store.SetString("VirPozAr" + weapon, text ?? "");
        store.Save();

        var shown = Game.Find("gun_name_rw")?.Get<InputFieldWidget>();
        if (shown == null) return;
        if (weapon != Panel_Main_Menu2.pozicija_vr) shown.Text = Panel_Main_Menu2.StoredName(Panel_Main_Menu2.pozicija_vr);
        if (Object.Get<InputFieldWidget>() is { } own) own.Text = shown.Text;
        EditNamePencil?.SetActive(shown.Text == Panel_Main_Menu2.DefaultName);
    }
}
