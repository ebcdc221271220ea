/*
 * Holds two static arrays with one row per weapon, in the same weapon order in both. The gun view
 * takes its title and side buttons from the first, and the row number ties a weapon together: it
 * also indexes the oruzja templates and picks the case in SetButtons, so adding or moving a row
 * means changing those as well. Both builders depend on nothing but their own literals, so they
 * can run at any point of class initialisation.
 */
namespace Fieldstrip.Frame;

/// <summary>The weapon table the menu and the gun view read, built when the class is initialised.</summary>
public partial class main_init
{
    /// <summary>Name, nine side-panel button cells (a single blank hides the button), two unused cells.</summary>
    public static string[,] oruzja_podaci = BuildPodaci();

    /// <summary>Name and description per weapon; only the description is read.</summary>
    public static string[,] oruzja_opis = BuildOpis();

    /// <summary>
    /// LayOutSideButtons compares columns 1 to 9 with exactly one blank, and anything else shows
    /// the button, so "P", "1" and "3" have the same effect there. Column 0 is put on screen as the
    /// gun's title just as it is written here.
    /// </summary>
    private static string[,] BuildPodaci()
    {
        var t = new string[18, 12];
        Row(t, 0, "1_golden_gun", "P", "1", " ", "1", " ", " ", " ", " ", " ", " ", " ");
        Row(t, 1, "7_tp_82", " ", " ", " ", " ", " ", " ", " ", " ", " ", " ", " ");
        Row(t, 2, "4_asp_9mm", "P", "1", "1", "1", " ", " ", " ", " ", " ", " ", " ");
        Row(t, 3, "5_blade_runner_that_gun", "P", "1", "1", "1", " ", " ", " ", " ", " ", " ", " ");
        Row(t, 4, "2_priest_hick_gun", "P", "1", "1", "1", " ", " ", " ", " ", " ", " ", " ");
        Row(t, 5, "3_divadozo_big_baby_shotgun", " ", " ", " ", " ", " ", " ", " ", " ", " ", " ", " ");
        Row(t, 6, "6_claridge_hi_tec_trelm", "P", "3", "1", "1", " ", " ", " ", " ", " ", " ", " ");
        Row(t, 7, "8_star_wars", "P", "3", "1", "1", " ", " ", " ", " ", " ", " ", " ");
        Row(t, 8, "9_tompson", "P", "3", " ", "1", " ", " ", " ", " ", " ", " ", " ");
        // Columns 1, 2, 3, 4 and 7 are filled, so buttons 1, 2, 3, 4 and 7 show, at heights -100,
        // -145, -190, -235 and -280.
        Row(t, 9, "10_bullpup_toggle_lock", "P", "3", "1", "1", " ", " ", "1", " ", " ", " ", " ");
        Row(t, 10, "Flintlock", "P", "1", "1", " ", "1", " ", "1", "1", "1", " ", " ");
        Row(t, 11, "M 203", "P", "1", " ", " ", "1", " ", "1", " ", " ", " ", " ");
        Row(t, 12, "Chainwas 500", "P", "1", "1", " ", "1", " ", " ", " ", " ", " ", " ");
        Row(t, 13, "Taurus Raging", " ", " ", " ", " ", " ", " ", " ", " ", " ", " ", " ");
        Row(t, 14, "Safe .44 Witness", " ", " ", " ", " ", " ", " ", " ", " ", " ", " ", " ");
        Row(t, 15, "Colt 1850", " ", " ", " ", " ", " ", " ", " ", " ", " ", " ", " ");
        Row(t, 16, "Colt M1895", " ", " ", " ", " ", " ", " ", " ", " ", " ", " ", " ");
        Row(t, 17, "MG3", " ", " ", " ", " ", " ", " ", " ", " ", " ", " ", " ");
        return t;
    }

    private static string[,] BuildOpis()
    {
        // Each description is a single string of three lines split by \n.
        var t = new string[18, 2];
        t[0, 0] = "1_golden_gun"; t[0, 1] = "MAGAZINE SIZE: 9\nAction: Single Action\nCARTRIDGE: .50 Magnum";
        t[1, 0] = "7_tp_82"; t[1, 1] = "ACTION: Single Action\nCALIBER: .38\nCAPACITY: 1 Round";
        t[2, 0] = "4_asp_9mm"; t[2, 1] = "MAGAZINE SIZE: 7 rnds\nMODES: Semi-Auto\nCARTRIDGE: .45 ACP";
        t[3, 0] = "5_blade_runner_that_gun"; t[3, 1] = "MAGAZINE SIZE: 7 rnds\nMODES: Semi-Auto\nCARTRIDGE: .45 ACP";
        t[4, 0] = "2_priest_hick_gun"; t[4, 1] = "MAGAZINE SIZE: 30 rnds\nMODES: Semi-Auto\nCARTRIDGE: 5.56mm";
        t[5, 0] = "3_divadozo_big_baby_shotgun"; t[5, 1] = "ACTION: Single Action\nCALIBER: .38\nCAPACITY: 6 Rounds";
        t[6, 0] = "6_claridge_hi_tec_trelm"; t[6, 1] = "MAGAZINE SIZE: 9 rnds\nMODES: Semi-Auto\nCARTRIDGE: 9 x 19mm";
        t[7, 0] = "8_star_wars"; t[7, 1] = "MAGAZINE SIZE: 20 rnds\nMODES: Semi-Auto\nCARTRIDGE: 7.62 x 39mm";
        t[8, 0] = "9_tompson"; t[8, 1] = "MAGAZINE SIZE: 50 rnds\nMODES: Semi & Full Auto\nCARTRIDGE: .45 ACP";
        t[9, 0] = "10_bullpup_toggle_lock"; t[9, 1] = "MAGAZINE SIZE: 30 rnds\nMODES: Semi-Auto\nCARTRIDGE: 7.62 x 39mm";
        t[10, 0] = "Flintlock"; t[10, 1] = "Caliber: .45 mm\nACTION: Flintlock\nFeed: Single shot";
        t[11, 0] = "M 203"; t[11, 1] = "Eff range: up to 150 m point target\n up to 350 meters area target\nCARTRIDGE: 40mm (40x46)";
        t[12, 0] = "Chainsaw 500"; t[12, 1] = "MAGAZINE SIZE: 5+1 rnds\nACTION: Pump\nCARTRIDGE: 12 gauge, 18.5 inch";
        t[13, 0] = "Taurus Raging"; t[13, 1] = "ACTION: Double / Single Action\nCALIBER: .44 Magnum\nCAPACITY: 6 Rounds";
        t[14, 0] = "Safe .44 Witness"; t[14, 1] = "ACTION: Double / Single Action\nCALIBER: .44 Magnum\nCAPACITY: 6 Rounds";
        t[15, 0] = "Colt 1850"; t[15, 1] = "ACTION: Single\nCALIBER: .36 \nCAPACITY: 5 Rounds";
        t[16, 0] = "Colt M1895"; t[16, 1] = "CARTRIGE BELT SIZE: 50\nAction:Gas-operated,lever actuated\nCALIBER: 6x55SR";
        t[17, 0] = "MG3"; t[17, 1] = "CARTRIGE BELT SIZE: 50\nMODES: Full Auto\nCALIBER: 7×57mm Mauser";
        return t;
    }

    /// <summary>
    /// Copies the cells from column 0 onwards. A row with fewer than twelve cells leaves null at
    /// its end, and null is not a blank, so a button column left out would show its button. A
    /// thirteenth cell would go out of range and make the class initialisation fail.
    /// </summary>
    private static void Row(string[,] t, int row, params string[] cells)
    {
        for (int c = 0; c < cells.Length; c++) t[row, c] = cells[c];
    }
}
