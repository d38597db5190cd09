namespace Engine.Animation;

/// <summary>Hears the timed events of the animator on its own object (the blow landing, the stone leaving the hand).</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}
