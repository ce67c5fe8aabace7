namespace Tovra.Core;

/// <summary>A width and a height in whole layout units.</summary>
[Serializable]
public class Size(int w, int h)
{
    public int W = w;
    public int H = h;

    public void Deconstruct(out int w, out int h)
    {
        w = W;
        h = H;
    }

    public override string ToString() => string.Format("Size: {{ w: {0}, h: {1} }}", W, H);
}
