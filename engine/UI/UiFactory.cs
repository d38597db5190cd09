using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// Builds the usual UI objects for scene builders and templates: each gets a <see cref="UiRect"/>
/// (centred, 100×100 until placed) and the graphics its control needs. Works under objects of a
/// scene and under detached template trees alike.
/// </summary>
public static class UiFactory
{
    public static Canvas CreateCanvas(Scene scene, string name, int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(scene);
        SceneObject root = scene.CreateObject(name);
        root.AddComponent<UiRect>();
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty UI object (a container for layout or grouping).</summary>
    public static UiRect CreateRect(Transform parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        SceneObject child;
        if (parent.SceneObject.Scene is { } scene)
        {
            child = scene.CreateObject(name, parent);
        }
        else
        {
            child = new SceneObject(name);
            child.Transform.SetParent(parent, keepWorldPosition: false);
        }

        return child.GetComponent<UiRect>() ?? child.AddComponent<UiRect>();
    }

    /// <summary>
    /// A scrolling list stretched over <paramref name="parent"/>: fill its <see cref="UiScrollView.Content"/>,
    /// which carries <paramref name="layout"/>.
    /// </summary>
    public static UiScrollView CreateScrollView(Transform parent, string name, UiLayout layout)
    {
        UiRect view = CreateRect(parent, name);
        view.Stretch();
        UiRect content = CreateRect(view.Transform, "Content");
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1f, 0f);
        content.Pivot = new Vector2(0.5f, 0f);
        content.Size = Vector2.Zero;
        content.SceneObject.AddComponent(layout);
        UiImage thumb = CreateImage(view.Transform, "ScrollThumb", new Color(244, 240, 228, 110));
        thumb.RoundedCorners = true;
        thumb.CornerRadius = 1000f;
        thumb.BlocksPointer = false;
        thumb.SceneObject.SetActive(false);
        return view.SceneObject.AddComponent(new UiScrollView { Content = content, Thumb = thumb });
    }

    public static UiImage CreateImage(Transform parent, string name, Color color)
    {
        UiImage image = CreateRect(parent, name).SceneObject.AddComponent<UiImage>();
        image.Color = color;
        return image;
    }

    public static UiLabel CreateLabel(Transform parent, string name, string text, float fontSize = 40f)
    {
        UiLabel label = CreateRect(parent, name).SceneObject.AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        return label;
    }

    /// <summary>A rounded button image with a centred label filling it (find it with GetComponentInChildren&lt;UiLabel&gt;).</summary>
    public static UiButton CreateButton(Transform parent, string name, string text, Color color, float fontSize = 48f)
    {
        UiImage image = CreateRounded(parent, name, color, new Vector2(400f, 120f));
        UiLabel label = CreateLabel(image.Transform, "Text", text, fontSize);
        label.Rect.Stretch();
        return image.SceneObject.AddComponent<UiButton>();
    }

    /// <summary>A background box with a checkmark box inside, shown while the toggle is on.</summary>
    public static UiToggle CreateToggle(Transform parent, string name, Color background, Color checkmark, bool isOn = false)
    {
        UiImage back = CreateRounded(parent, name, background, new Vector2(100f, 100f));
        UiImage check = CreateRounded(back.Transform, "Checkmark", checkmark, Vector2.Zero);
        check.Rect.Stretch(UiPadding.All(18f));
        check.BlocksPointer = false;
        UiToggle toggle = back.SceneObject.AddComponent<UiToggle>();
        toggle.Checkmark = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A bar: background, a fill that follows the value, and for draggable sliders a round handle.</summary>
    public static UiSlider CreateSlider(Transform parent, string name, Color background, Color fill, bool draggable = true)
    {
        UiImage back = CreateRounded(parent, name, background, new Vector2(600f, 40f));
        UiImage fillImage = CreateRounded(back.Transform, "Fill", fill, Vector2.Zero);
        fillImage.BlocksPointer = false;
        fillImage.Rect.Stretch();
        fillImage.Rect.Pivot = new Vector2(0f, 0.5f);
        fillImage.Rect.AnchoredPosition = Vector2.Zero;
        UiSlider slider = back.SceneObject.AddComponent<UiSlider>();
        slider.Interactable = draggable;
        slider.FillRect = fillImage.Rect;
        if (draggable)
        {
            UiImage handle = CreateRounded(back.Transform, "Handle", Color.White, Vector2.Zero);
            handle.CornerRadius = 1000f;
            handle.BlocksPointer = false;
            handle.Rect.AnchorMin = new Vector2(0f, 0f);
            handle.Rect.AnchorMax = new Vector2(0f, 1f);
            handle.Rect.Size = new Vector2(60f, 20f);
            slider.Handle = handle.Rect;
            slider.TargetGraphic = handle;
        }
        else
        {
            // A display bar has nothing to tint: a disabled look would only grey it out.
            slider.TargetGraphic = null;
        }

        return slider;
    }

    private static UiImage CreateRounded(Transform parent, string name, Color color, Vector2 size)
    {
        UiImage image = CreateImage(parent, name, color);
        image.RoundedCorners = true;
        image.Rect.Size = size;
        return image;
    }
}
