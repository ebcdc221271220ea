namespace Fieldstrip.Promo;

/// <summary>The maker's content server: campaign texts, banner pictures and gun videos.</summary>
public static class ContentServer
{
    /// <summary>Host name of the content server.</summary>
    public static string Address = "content.invalid";

    /// <summary>The server's address with its scheme, without a trailing "/".</summary>
    public static string Root => "https://" + Address;

    /// <summary>A folder of the server, without a trailing "/".</summary>
    public static string Folder(string path) => Root + "/" + path.Trim('/');
}
