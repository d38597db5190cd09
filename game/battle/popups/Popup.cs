using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Mechanics.Pools;

namespace Mechanics.Popup;

/// <summary>A floating number: it rises, faces the camera, fades out and goes back to its pool.</summary>
public class Popup : SceneComponent
{
    public WorldLabel? textMesh;
    public float disappearTime = 0.5f;
    public float fadeOutSpeed = 5f;
    public float moveYSpeed = 3f;

    private float _alpha;
    private float _startDisappearTime;
    private Color _startTextColor;
    private PoolObject? _poolObject;
    private RiseSteps? _rise;

    public void SetUp(float count) => Show(NumberTexts.Of(count, plus: false));

    public void SetUpAdd(float count) => Show(NumberTexts.Of(count, plus: true));

    protected override void Awake()
    {
        _startDisappearTime = disappearTime;
        if (textMesh is not null)
        {
            _startTextColor = textMesh.Color;

            // Invisible while it waits in the pool.
            textMesh.Color = _startTextColor.WithAlpha(0f);
        }

        _poolObject = GetComponent<PoolObject>();
    }

    protected override void OnEnable()
    {
        if (_rise is null || !_rise.TryBegin())
        {
            _rise = new RiseSteps(this);
            _rise.TryBegin();
        }

        RunSequence(_rise);
    }

    private void Show(string text)
    {
        disappearTime = _startDisappearTime;
        if (textMesh is not null)
        {
            textMesh.Text = text;
            textMesh.Color = _startTextColor;
        }
    }

    /// <summary>One frame of the rise; false once the popup has faded out and gone back.</summary>
    private bool RiseFrame()
    {
        float dt = Time.DeltaTime;
        if (CameraManager.CurrentMainCamera is { } camera)
        {
            Transform.Rotation = camera.Transform.Rotation;
        }

        Transform.Position += new Vector3(0f, moveYSpeed * dt, 0f);
        if (disappearTime >= 0f)
        {
            disappearTime -= dt;
            if (disappearTime >= 0f)
            {
                return true;
            }

            // The fade starts from the text's own colour, so the fade speed is what the eye sees.
            _alpha = _startTextColor.Alpha;
        }

        _alpha -= fadeOutSpeed * dt;
        if (textMesh is not null)
        {
            textMesh.Color = _startTextColor.WithAlpha(Math.Max(_alpha, 0f));
        }

        if (_alpha > 0f)
        {
            return true;
        }

        if (_poolObject is not null)
        {
            _poolObject.PushToPool(0f);
        }
        else
        {
            SceneObject.SetActive(false);
        }

        return false;
    }

    /// <summary>The rise, a frame at a time; one object serves every showing of the popup.</summary>
    private sealed class RiseSteps(Popup popup) : ReusableSteps
    {
        protected override bool Step(int step, out Wait wait)
        {
            wait = Wait.Frame;
            return step == 0 || popup.RiseFrame();
        }
    }
}
