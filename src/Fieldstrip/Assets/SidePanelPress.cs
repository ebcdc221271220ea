using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets;

/// <summary>The scene's binding of a side-panel button's press: the panel's buttons come back to full opacity.</summary>
public sealed class SidePanelPress : Part, IPointerDown
{
    public void OnPointerDown(PointerEvent e) =>
        Object.Parent?.Get<main_panel_gun_menu>()?.SET_cekaj_smanji_alpha(Object);
}
