using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// A frame animation on an image: at start the image is transparent and shows the first frame;
/// after <see cref="delayTime"/> seconds it becomes opaque and shows the frames one after another,
/// each for <see cref="splittime"/> seconds, stopping on the last.
/// </summary>
public sealed class TitleAnimation : Behaviour
{
    public const float DefaultSplitTime = 0.02f;

    /// <summary>The image the frames are shown on.</summary>
    public UIImage? Target;

    /// <summary>The frames (texture paths).</summary>
    public IReadOnlyList<string> sprImage = Array.Empty<string>();

    public float delayTime;
    public float splittime = DefaultSplitTime;

    private double _elapsed;

    /// <summary>The frame on show, or -1 before the animation shows one.</summary>
    public int Frame { get; private set; } = -1;

    /// <summary>True once the last frame is on show.</summary>
    public bool Finished => sprImage.Count > 0 && Frame == sprImage.Count - 1 && _elapsed >= delayTime;

    protected override void Start()
    {
        _elapsed = 0;
        if (Target is null || sprImage.Count == 0) return;
        Target.Alpha = 0f;
        Target.Texture = sprImage[0];
        Frame = 0;
    }

    protected override void Update()
    {
        if (Target is null || sprImage.Count == 0) return;
        _elapsed += Runtime.Time.DeltaTime;
        if (_elapsed < delayTime) return;
        Target.Alpha = 1f;
        float split = splittime > 0f ? splittime : DefaultSplitTime;
        int frame = (int)Math.Min(sprImage.Count - 1, Math.Floor((_elapsed - delayTime) / split));
        if (frame == Frame) return;
        Frame = frame;
        Target.Texture = sprImage[frame];
    }
}
