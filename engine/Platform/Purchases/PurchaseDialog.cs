/*
 * Puts a modal card for one product on the persistent scene and reports the player's choice once,
 * as a bool passed to a callback. Open builds the canvas, labels and buttons, then attaches the
 * component that holds them. Clicks and direct calls to Confirm or Cancel meet in Answer, which
 * closes the dialog before it runs the callback. Payment and failure are left to that callback.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Platform.Purchases;

/// <summary>The store's confirmation of a purchase: the product, its price, buy and cancel.</summary>
public sealed class PurchaseDialog : SceneComponent
{
    public const int SortOrder = 29000;

    private static readonly Color Shade = new(0, 0, 0, 190);
    private static readonly Color Card = UiPalette.Panel;
    /// <summary>
    /// Read from the palette at each use, whereas Card keeps the value it had when the type was
    /// initialised.
    /// </summary>
    private static Color Green => UiPalette.Green;
    private static Color Red => UiPalette.Red;

    private Action<bool> _answered = null!;

    public StoreProduct Product { get; private set; } = null!;

    public UiButton BuyButton { get; private set; } = null!;

    public UiButton CancelButton { get; private set; } = null!;

    public bool Answered { get; private set; }

    public void Confirm() => Answer(true);

    public void Cancel() => Answer(false);

    /// <summary>
    /// Doesn't check for a dialog already open; PurchaseService refuses a new purchase while its
    /// Dialog is set, and its callback clears that.
    /// </summary>
    internal static PurchaseDialog Open(Scene persistent, StoreProduct product, Action<bool> answered)
    {
        Canvas canvas = OverlayUi.ModalCanvas(persistent, "PurchaseDialog", SortOrder, Shade);
        UiImage card = OverlayUi.Panel(canvas.Transform, "Card", Card, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880f, 820f));
        OverlayUi.Label(card.Transform, "Title", "Confirm your purchase", 64f, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(800f, 90f), OverlayUi.Gold);
        OverlayUi.Label(card.Transform, "Product", product.Metadata.LocalizedTitle, 72f, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(800f, 110f));
        OverlayUi.Label(card.Transform, "Price", product.Metadata.LocalizedPriceString, 96f, new Vector2(0.5f, 0f), new Vector2(0f, 310f), new Vector2(800f, 130f));
        OverlayUi.Label(card.Transform, "Note", "Simulated store: no money is charged.", 40f, new Vector2(0.5f, 0f), new Vector2(0f, 450f), new Vector2(800f, 70f));
        // Two 360-wide buttons with 60 margins take 840 of the card's 880, leaving 40 between
        // them.
        UiButton buy = OverlayUi.Button(card.Transform, "ConfirmButton", "BUY", Green, new Vector2(0f, 1f), new Vector2(60f, -60f), new Vector2(360f, 150f));
        buy.Shortcut = Key.Enter;
        UiButton cancel = OverlayUi.Button(card.Transform, "CancelButton", "CANCEL", Red, new Vector2(1f, 1f), new Vector2(-60f, -60f), new Vector2(360f, 150f));
        cancel.Shortcut = Key.Escape;

        PurchaseDialog dialog = canvas.SceneObject.AddComponent(new PurchaseDialog
        {
            Product = product,
            BuyButton = buy,
            CancelButton = cancel,
            _answered = answered,
        });
        // Subscribed last, because the handlers are methods of the component just created.
        buy.Clicked += dialog.Confirm;
        cancel.Clicked += dialog.Cancel;
        return dialog;
    }

    private void Answer(bool confirmed)
    {
        // The first answer wins: Cancel after Confirm returns here, so a purchase can't be both
        // paid and cancelled.
        if (Answered)
        {
            return;
        }

        // Set before the callback runs, so an answer made from inside it is ignored too.
        Answered = true;
        SceneObject.Destroy(SceneObject);
        _answered(confirmed);
    }
}
