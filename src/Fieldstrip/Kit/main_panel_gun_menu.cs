using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>
/// Fades the side panel's buttons to half opacity a few seconds after they were last brought back
/// to full opacity.
/// </summary>
public class main_panel_gun_menu : Part
{
    /// <summary>Seconds left before the buttons fade.</summary>
    public int cekaj_smanji_alpha = 5;

    private const int Buttons = 9;

    protected override void OnFirstFrame() => StartSequence(Countdown());

    // Stops when the panel goes inactive (sequences end with their object's activity).
    private IEnumerator Countdown()
    {
        while (true)
        {
            if (cekaj_smanji_alpha == 1) SetAlpha(0.5f);
            if (cekaj_smanji_alpha > 0) cekaj_smanji_alpha--;
            yield return Wait.Seconds(1f);
        }
    }

    /// <summary>Bound to the buttons: full opacity and the countdown again. The button is not used.</summary>
    public void SET_cekaj_smanji_alpha(SceneObject btn)
    {
        cekaj_smanji_alpha = 5;
        SetAlpha(1f);
    }

    private void SetAlpha(float alpha)
    {
        for (int i = 1; i <= Buttons; i++)
            if (Object.FindInSubtree("btn_gun_meny_" + i)?.Get<ImageWidget>() is { } image)
                image.Color = image.Color.WithAlpha(alpha);
    }
}
