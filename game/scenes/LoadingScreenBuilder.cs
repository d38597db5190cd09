/*
 * Builds the interface shown while another scene loads, and hands its percentage label and bar to
 * a LoadingSceneManager, which drives them. Build is an iterator, so nothing is created until the
 * caller steps through it, and everything stands before its single value is yielded.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Mechanics.LoadingScreen;

namespace HoldThePost.Scenes;

/// <summary>The loading scene: the game's name, a progress bar and the percentage.</summary>
public sealed class LoadingScreenBuilder : SceneBuilder
{
    public override string Name => SceneLoader.LOAD_SCENE;

    public override IEnumerable<float> Build(Scene scene)
    {
        ScreenStyle.MainCamera(scene, ScreenStyle.Night, 50f, new Vector3(0f, 0f, -10f), Vector3.Zero);

        Canvas canvas = UiFactory.CreateCanvas(scene, "LoadingCanvas");
        ScreenStyle.Backdrop(canvas, "Background", ScreenStyle.Night);
        ScreenStyle.Label(canvas.Transform, "Title", "HOLD THE POST", 110f, new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(1000f, 160f)).Color = ScreenStyle.Gold;
        ScreenStyle.Label(canvas.Transform, "Caption", "Loading", 52f, new Vector2(0.5f, 0.56f), Vector2.Zero, new Vector2(800f, 80f));

        UiSlider bar = UiFactory.CreateSlider(canvas.Transform, "ProgressBar", ScreenStyle.BarBack, ScreenStyle.Gold, draggable: false);
        bar.Rect.Pin(new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(760f, 44f));
        // The bar works in fractions from 0 to 1, and starts at 0 without raising a change, in
        // step with the "0%" label below.
        bar.MinValue = 0f;
        bar.MaxValue = 1f;
        bar.SetValueWithoutNotify(0f);
        UiLabel percent = ScreenStyle.Label(canvas.Transform, "Percent", "0%", 48f, new Vector2(0.5f, 0.67f), Vector2.Zero, new Vector2(400f, 70f));

        canvas.SceneObject.AddComponent(new LoadingSceneManager { loadingText = percent, loadingSlider = bar });
        yield return 0.5f;
    }
}
