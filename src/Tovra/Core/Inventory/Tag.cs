using Engine.Core;

namespace Tovra.Core;

/// <summary>Marks templates and slots. Tags match by identity only: two tag assets never match, whatever their names.</summary>
public class Tag : DataAsset
{
}

/// <summary>A marker interface; nothing implements it.</summary>
public interface ITag
{
}
