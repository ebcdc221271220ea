using System.Collections;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Range;

/// <summary>One cloud of the sky's pool: dressed when started, drifts from one marker to the other in 80 to 100 s.</summary>
public class CloudsScript : Part
{
    public Transform? leftPosition;
    public Transform? rightPosition;
    public Rgba myColor = Rgba.White;
    public CloudManagerScript? manager;

    /// <summary>0 drifts left to right, 1 right to left.</summary>
    public int sideControl;

    /// <summary>True while the cloud is on its way.</summary>
    public bool Drifting => World.Sequences.IsRunning(this, nameof(MoveClouds));

    protected override void OnCreated() => manager = Object.Parent?.Get<CloudManagerScript>();

    /// <summary>Tint by the range's level band, a picture, a size, a side; then the drift.</summary>
    public void Move()
    {
        var m = manager ??= Object.Parent?.Get<CloudManagerScript>();
        var view = Get<SpriteView>();
        if (m != null)
        {
            int level = RangeKit.LevelIndex;
            myColor = level < 10 ? m.bridgeColor : level < 20 ? m.roadColor : m.desertColor;
            if (view != null) view.Color = myColor;
            int pictures = Math.Min(3, m.cloudSprites.Length);
            if (pictures > 0)
            {
                var sprite = m.cloudSprites[World.Random.Range(0, pictures)];
                if (view != null) view.Sprite = sprite;
            }
        }
        float s = World.Random.Range(0.5f, 0.8f);
        Transform.LocalScale = new Vector3(s, s, 0f);
        sideControl = World.Random.Range(0, 2);
        StartSequence(nameof(MoveClouds));
    }

    public IEnumerator MoveClouds()
    {
        if (leftPosition == null || rightPosition == null)
        {
            // nowhere to go: out of the sky and out of the count, or the slot would stay taken
            Object.SetActive(false);
            if (manager != null) manager.activeClouds--;
            yield break;
        }
        var (from, goal) = sideControl == 1 ? (rightPosition, leftPosition) : (leftPosition, rightPosition);
        float r = World.Random.Range(-1f, 1f);
        var start = new Vector3(from.Position.X, from.Position.Y + r, 0f);
        Transform.Position = start;
        // the crossing to the goal marker takes 80 to 100 s
        float speed = Vector2.Distance(goal.Position.XY(), start.XY()) / World.Random.Range(80f, 100f);
        var to = goal.Position with { Z = 0f };
        while (Transform.Position.X != to.X)
        {
            var next = RangeKit.MoveTowards(Transform.Position, to, speed * Clock.DeltaTime);
            Transform.Position = next with { Z = 0f };
            if (next.X == to.X) break;
            yield return null;
        }
        Arrived();
    }

    private void Arrived()
    {
        var m = manager;
        Object.SetActive(false);
        if (m == null) return;
        m.activeClouds--;
        m.GenerateCloud();
        if (World.Random.Range(0, 3) == 0) m.GenerateCloud();
    }
}
