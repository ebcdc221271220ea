/*
 * Fits a download notice to the phone's connection. NotifiedAboutDownload reads the reachability
 * once per call and sets the status text and buttons to suit, so the notice reflects the
 * connection at the last call and does not follow later changes by itself.
 */
using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>The download notice: what it tells the player depends on how the phone is connected.</summary>
public class NetworkConnectionScript : Part
{
    public TextWidget? statusText;
    public SceneObject? okButton, downloadButton, dontDownloadButton;

    public string downloadRequired = "Internet connection is required in order to download assets! We recommend using Wi-Fi! Total file size is around 15 MB.";
    public string downloadStartingOverWifi = "Your download will begin shortly.";
    public string downloadOverCarrier = "This may cause charge fees depending on your mobile carrier.";
    public string errorWhileDownloading = "Error occurred during download, re downloading assets will fix this problem, no progress will be lost.";

    public void NotifiedAboutDownload()
    {
        // Any other reachability matches no case and leaves the text and buttons as they were.
        switch (World.Network.Reachability)
        {
            case Reachability.ViaLocalArea:
                if (statusText != null) statusText.Text = downloadStartingOverWifi;
                okButton?.SetActive(false);
                dontDownloadButton?.SetActive(false);
                downloadButton?.SetActive(false);
                break;
            case Reachability.ViaCarrier:
                if (statusText != null) statusText.Text = downloadOverCarrier;
                // The caption sits on the button's first child; without a child, or without a text
                // widget on it, the old caption stays.
                if (downloadButton is { Children.Count: > 0 } b && b.Children[0].Get<TextWidget>() is { } label)
                    label.Text = "Download Anyway";
                break;
        }
    }

    public void StartDownloading() { }
}
