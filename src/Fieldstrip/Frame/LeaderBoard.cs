using System.Collections;
using System.Globalization;
using Fieldstrip.Platform;

namespace Fieldstrip.Frame;

/// <summary>
/// The host's own game-services sign-in path: asks the host to sign in or out, open a board and take a
/// score, and keeps what the host answers (signed in, player name, picture folder).
/// </summary>
public class LeaderBoard : Part
{
    /// <summary>Signed in through the host; follows the stored "LogInLeader".</summary>
    public static bool Login;

    /// <summary>The folder of the player's picture, once the host asked for it.</summary>
    public static string? iconPath;

    /// <summary>The last picture read; nothing shows it.</summary>
    public Sprite? userPicture;

    protected override void OnEnabled() => Login = Game.Store.GetInt("LogInLeader", 0) != 0;

    // Outgoing ----------------------------------------------------------------------------

    /// <summary>One control toggles the sign-in.</summary>
    public static void LogIn()
    {
        if (Login) LogOut();
        else HostActivity.Call("LogIn", "");
    }

    public static void LogOut() => HostActivity.Call("LogOut", "");

    public static void LeaderboardOpen(int i) => HostActivity.Call("LeaderboardOpen", i.ToString(CultureInfo.InvariantCulture));

    public static void AddScore(string AddScore, int whatleaderboard) =>
        HostActivity.Call("AddScore", AddScore + "_" + whatleaderboard.ToString(CultureInfo.InvariantCulture));

    // Host callbacks ------------------------------------------------------------------------

    public void IsLogIn(string name)
    {
        Login = true;
        var store = Game.Store;
        store.SetInt("LogInLeader", 1);
        store.Save();
        store.SetString("PlayerName", name ?? "");
        store.Save();
    }

    public void LogOut(string name)
    {
        Game.Log("LofOut :  " + name);
        Login = false;
        var store = Game.Store;
        store.SetInt("LogInLeader", 0);
        store.Save();
        try
        {
            store.SetString("PlayerName", "SIGN IN");
            store.Save();
        }
        catch (Exception ex)
        {
            Game.Log("catch : " + ex.Message);
        }
    }

    /// <summary>Make the picture folder in the app's data folder and hand its path to the host.</summary>
    public void SendImagePath(string none)
    {
        if (World.DataFolder is not { } data)
        {
            Game.Log("SendImagePath: no data folder");
            return;
        }
        iconPath = Path.Join(data, "UserIcon");
        if (Directory.Exists(iconPath)) Game.Log("folder found");
        else Directory.CreateDirectory(iconPath);
        HostActivity.Call("SetIconPath", iconPath);
    }

    public void UpdatePic(string imgname) => StartSequence("FetchImage", imgname);

    public IEnumerator FetchImage(string imageName)
    {
        var address = "file:///" + iconPath + "/" + imageName + ".png";
        Game.Log("trying location :" + address);
        // the picture's name comes from the host: a file of the picture folder, never a path
        string? error = null;
        byte[]? bytes = null;
        if (iconPath == null) error = "no picture folder yet";
        else if (imageName == null || !TextManager.IsPlainFileName(imageName)) error = "picture name refused";
        else
        {
            try { bytes = File.ReadAllBytes(Path.Join(iconPath, imageName + ".png")); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { error = ex.Message; }
        }
        yield return null;

        if (error == null && PngSize(bytes!, out var width, out var height))
        {
            var texture = new Texture(width, height, imageName!) { Encoded = bytes };
            userPicture = new Sprite(texture.Name, width / 100f, height / 100f);
            Game.Log("picture " + userPicture.Name);
        }
        else
        {
            Game.Log("ERROR LOADING IMAGE");
            Game.Log(error ?? "not a PNG picture");
        }
    }

    // The picture's size from its header; false for anything that is not a PNG.
    private static bool PngSize(byte[] b, out int width, out int height)
    {
        width = height = 0;
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (b == null || b.Length < 24 || !b.AsSpan(0, 8).SequenceEqual(signature)) return false;
        if (b[12] != 'I' || b[13] != 'H' || b[14] != 'D' || b[15] != 'R') return false;
        width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(16));
        height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(20));
        return width > 0 && height > 0;
    }
}
