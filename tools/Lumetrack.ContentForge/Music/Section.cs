namespace Lumetrack.ContentForge;

/// <summary>The kinds of song section the composer arranges.</summary>
internal enum SectionKind
{
    Intro,
    Build,
    Drop,
    Break,
    Outro,
}

/// <summary>One section: its kind and its measures [<see cref="Start"/>, <see cref="Start"/> + <see cref="Length"/>).</summary>
internal readonly record struct Section(SectionKind Kind, int Start, int Length)
{
    public int End => Start + Length;
}
