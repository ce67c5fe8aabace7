namespace Engine.Core;

/// <summary>Copies itself for a copied hierarchy, remapping references that point inside it.</summary>
internal interface ICopyWithRemap
{
    object CopyWith(Func<object?, object?> remap);
}
