using System.Numerics;
using Engine.Diagnostics;
using Engine.Scenes;

/// <summary>Keeps the offset to its target that it had on its first frame.</summary>
public class FollowTarget : SceneComponent
{
    public Transform? target;
    public bool enable;
    public Vector3 playerOffset;

    protected override void Start()
    {
        if (target is null)
        {
            // Without an assigned target it remembers the main camera but stays put: following
            // the view would make a misconfigured object chase the camera.
            if (Host.Render.MainCamera is { } main)
            {
                target = main.Transform;
            }
            else
            {
                Log.Info("FollowTarget needs a target to be assigned");
            }

            return;
        }

        enable = true;
        playerOffset = target.Position - Transform.Position;
    }

    protected override void Update()
    {
        if (enable && target is not null)
        {
            Transform.Position = target.Position - playerOffset;
        }
    }
}
