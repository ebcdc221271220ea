using Fieldstrip.Platform;

namespace Fieldstrip.Range;

/// <summary>The sky of a precision round: a pool of four clouds, at most three drifting at a time.</summary>
public class CloudManagerScript : Part
{
    public const int MaxDrifting = 3;

    public int cloudCtrl;
    public Rgba bridgeColor = Rgba.White;
    public Rgba roadColor = Rgba.White;
    public Rgba desertColor = Rgba.White;
    public Sprite[] cloudSprites = Array.Empty<Sprite>();
    public SceneObject[] clouds = new SceneObject[4];
    public SceneObject? leftPosition;
    public SceneObject? rightPosition;

    /// <summary>Clouds on their way.</summary>
    public int activeClouds;

    /// <summary>Start the next pool cloud, round-robin; a cloud still on its way starts over.</summary>
    public void GenerateCloud()
    {
        if (activeClouds >= MaxDrifting) return;
        if (cloudCtrl >= clouds.Length || cloudCtrl < 0) cloudCtrl = 0;
        var cloud = clouds.Length > 0 ? clouds[cloudCtrl] : null;
        cloudCtrl++;
        var script = cloud != null ? cloud.Get<CloudsScript>() : null;
        if (cloud == null || script == null) return;
        // a restart replaces a drift, it adds none: the count stays the clouds actually drifting
        if (!(cloud.ActiveInHierarchy && script.Drifting)) activeClouds++;
        cloud.SetActive(true);
        script.StopAllSequences();
        script.leftPosition = leftPosition?.Transform;
        script.rightPosition = rightPosition?.Transform;
        script.Move();
    }

    /// <summary>Hide every cloud at the left marker and start the pool over.</summary>
    public void ClearSkies()
    {
        foreach (var c in clouds)
        {
            if (c == null) continue;
            c.SetActive(false);
            if (leftPosition != null) c.Transform.Position = leftPosition.Transform.Position;
        }
        activeClouds = 0;
        cloudCtrl = 0;
    }
}
