using Engine.Scenes;

namespace Mechanics.Popup;

/// <summary>Sits on whatever shows floating numbers and hands them to the scene's popup manager.</summary>
public class PopupPresentor : SceneComponent
{
    public Transform? popupTransform;
    public PoolName poolName;

    private PopupManager? _popupManager;

    /// <summary>The popup kinds; the value is the index of the kind's pool in the manager.</summary>
    public enum PoolName
    {
        DamagePlayer = 0,
        DamageEnemy = 1,
        Stars = 2,
        Coin = 3,
    }

    public void Construct(PopupManager popupManager) => _popupManager = popupManager;

    /// <summary>Damage is shown as a plain number; gains (<paramref name="isCollectable"/>) with a plus sign.</summary>
    public void ShowPopup(float count, bool isCollectable) =>
        _popupManager?.DisplayPopup(count, popupTransform ?? Transform, (int)poolName, isCollectable);
}
