namespace Tovra.Core;

/// <summary>The colour names and codes that the framework's rich text uses.</summary>
public class Colors
{
    public const string White = "white";
    public const string Red = "red";
    public const string Yellow = "yellow";
    public const string Green = "green";
    public const string Orange = "orange";
    public const string Brown = "brown";
    public const string Black = "black";
    public const string Blue = "#3881d4";
    public const string Pink = "#e665df";
    public const string Gray = "#999";
    public const string DarkGray = "#555";
}
