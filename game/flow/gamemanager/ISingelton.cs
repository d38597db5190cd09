namespace GameManagement;

/// <summary>What every scene-wide single object tells about itself.</summary>
public interface ISingelton
{
    bool IsSingletonLogsEnabled { get; set; }
}
