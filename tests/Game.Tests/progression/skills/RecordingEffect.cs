using Mechanics.Skills;

namespace Game.Tests.Progression.Skills;

/// <summary>An effect that writes its switching into a shared journal, with the frame it happened in.</summary>
internal sealed class RecordingEffect : SkillEffect
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "effect";

    public bool IsOn { get; private set; }

    public override void Activate()
    {
        IsOn = true;
        Journal.Add($"{Label} on @{Time.FrameCount}");
    }

    public override void Deactivate()
    {
        IsOn = false;
        Journal.Add($"{Label} off @{Time.FrameCount}");
    }
}
