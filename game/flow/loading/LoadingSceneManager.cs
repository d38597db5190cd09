using System.Globalization;
using Engine.Scenes;
using Engine.UI;
using Mechanics.LoadingScreen;

/// <summary>The loading scene's progress display: a bar and the percentage ("45%").</summary>
public class LoadingSceneManager : SceneComponent
{
    public UiLabel? loadingText;
    public UiSlider? loadingSlider;

    private SceneLoader? _loadingScene;

    /// <summary>Shows progress <paramref name="progress"/> (0 to 1).</summary>
    public void ShowProgress(float progress)
    {
        if (loadingText is not null)
        {
            loadingText.Text = Percent(progress).ToString(CultureInfo.InvariantCulture) + "%";
        }

        if (loadingSlider is not null)
        {
            loadingSlider.Value = progress;
        }
    }

    /// <summary>
    /// The progress rounded to two decimals (ties to even: 0.125 gives 12), times 100. Rounding the
    /// hundredfold value is the same rounding, without the binary noise that multiplying a rounded
    /// fraction back by 100 can leave (0.29 would show as 28.999998).
    /// </summary>
    public static float Percent(float progress) => MathF.Round(progress * 100f, MidpointRounding.ToEven);

    protected override void Awake()
    {
        if (_loadingScene is not null)
        {
            _loadingScene.OnProgressChanged += ShowProgress;
        }
    }

    protected override void OnDestroy()
    {
        if (_loadingScene is not null)
        {
            _loadingScene.OnProgressChanged -= ShowProgress;
        }
    }

    private void Construct(SceneLoader sceneLoader) => _loadingScene = sceneLoader;
}
