namespace Engine.Content;

/// <summary>A content record that checks its own values once it is loaded.</summary>
public interface IContentChecked
{
    /// <summary>Reports every value out of its range to <paramref name="check"/>.</summary>
    void Check(ContentCheck check);
}
