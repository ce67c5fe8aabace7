using System.Numerics;
using Engine.Core;

namespace Engine.UiToolkit.Styles;

/// <summary>One property's value in a style block. Which field counts depends on the property.</summary>
internal readonly struct StyleValue
{
    public Length Length { get; init; }
    public float Number { get; init; }
    public int Keyword { get; init; }
    public Color Colour { get; init; }
    public Vector2 Vector { get; init; }

    /// <summary>A sprite, or for a style sheet's background image the name it is looked up by.</summary>
    public object? Reference { get; init; }

    public static StyleValue Of(Length l) => new() { Length = l };
    public static StyleValue Of(float n) => new() { Number = n };
    public static StyleValue OfKeyword(int k) => new() { Keyword = k };
    public static StyleValue Of(Color c) => new() { Colour = c };
    public static StyleValue Of(Vector2 v) => new() { Vector = v };
    public static StyleValue OfReference(object? r) => new() { Reference = r };
}
