namespace Tovra.Common;

/// <summary>Something that can be shown highlighted.</summary>
public interface IHighlight
{
    void Highlight();

    void Unhighlight();
}
