namespace Engine.Core;

/// <summary>Wait in a routine until a condition holds; it is tested once per frame.</summary>
internal sealed class WaitUntil(Func<bool> condition)
{
    internal bool IsDone() => condition();
}
