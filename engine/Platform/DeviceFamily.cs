namespace Engine.Platform;

/// <summary>The kind of device the game believes it runs on; platform services pick their ids by it.</summary>
public enum DeviceFamily
{
    Desktop = 0,
    Android = 1,
    IPhone = 2,
}
