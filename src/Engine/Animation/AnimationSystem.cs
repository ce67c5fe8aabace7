using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// The world's running animators, advanced in the animation phase in the order they were enabled. An animator that
/// an event disables or enables during the pass is taken out or added without skipping any other.
/// </summary>
internal sealed class AnimationSystem : WorldSystem
{
    private readonly List<Animator> _animators = [];
    private int _cursor = -1;

    public override FramePhase Phase => FramePhase.Animation;

    /// <summary>The world's own, installed with the built-in systems when the world was made.</summary>
    public static AnimationSystem For(World world) => world.GetSystem<AnimationSystem>()!;

    public int Count => _animators.Count;

    public void Add(Animator animator) => _animators.Add(animator);

    public void Remove(Animator animator)
    {
        int at = _animators.IndexOf(animator);
        if (at < 0) return;
        _animators.RemoveAt(at);
        if (at <= _cursor) _cursor--;
    }

    public override void Run()
    {
        float delta = World.Time.Delta;
        for (_cursor = 0; _cursor < _animators.Count; _cursor++)
        {
            var animator = _animators[_cursor];
            try
            {
                animator.Advance(delta);
            }
            catch (Exception e)
            {
                Log.Error($"The animator on \"{animator.SceneObject.Name}\" failed: {e}");
            }
        }

        _cursor = -1;
    }
}
