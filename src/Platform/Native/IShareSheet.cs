namespace Platform.Native;

/// <summary>The platform's share sheet.</summary>
public interface IShareSheet
{
    /// <summary>Shares a caption and a message (no image).</summary>
    void Share(string caption, string message);
}
