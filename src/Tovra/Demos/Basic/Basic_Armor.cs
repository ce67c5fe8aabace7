namespace Tovra.Demos.Basic;

/// <summary>An armour item with the defense rolled when it was made.</summary>
[Serializable]
public class Basic_Armor : Basic_Item
{
    public int Defense;
}
