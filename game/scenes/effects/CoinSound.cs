/*
 * Plays the coin clip through the source on the bank's OnScoreAcquired event, from Construct until
 * the component is destroyed; nothing sounds without a source.
 */
using Brindle.Scores;
using Engine.Audio;
using Engine.Scenes;
using Mechanics.Coins;

namespace HoldThePost.Scenes.Effects;

/// <summary>A chime each time a coin lands in the run's purse.</summary>
public sealed class CoinSound : SceneComponent
{
    public AudioSource? source;
    public float volume = 0.6f;

    private SessionCoinBank? _bank;

    /// <summary>
    /// Call once: a second call adds another subscription, while OnDestroy removes only one.
    /// </summary>
    public void Construct(SessionCoinBank bank)
    {
        _bank = bank;
        _bank.OnScoreAcquired += Chime;
    }

    protected override void OnDestroy()
    {
        if (_bank is not null)
        {
            _bank.OnScoreAcquired -= Chime;
        }
    }

    private void Chime(object? sender, ScoreAcquisitionData acquisition) => source?.PlayOneShot(ClipLibrary.Coin, volume);
}
