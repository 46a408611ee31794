namespace Kestrel;

/// <summary>A UI element that other code finds by a tag string of its own.</summary>
public interface ITaggedUI
{
    string TagId { get; set; }
}
