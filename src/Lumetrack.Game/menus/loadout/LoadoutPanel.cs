using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The skill board and the support board side by side, wired to each other and to the status
/// panels, as one element a screen places with <see cref="Create"/>.
/// </summary>
public sealed class LoadoutPanel : Behaviour
{
    public const string ObjectName = "LoadoutPanel";
    public const float Gap = 20f;
    public const float PanelWidth = SkillEditManager.BoardWidth + Gap + SupportEditManager.BoardWidth;
    public const float PanelHeight = SkillEditManager.BoardHeight;

    public SkillEditManager Skill { get; private set; } = null!;
    public SupportEditManager Support { get; private set; } = null!;

    /// <summary>
    /// Makes both boards under <paramref name="parent"/> (a root when null) with the top left corner
    /// at (<paramref name="x"/>, <paramref name="y"/>), 1820 × 680 units. They redraw
    /// <paramref name="imgSkill"/> and <paramref name="imgSupport"/> after every change; without
    /// them they redraw whichever status panels the scene holds.
    /// </summary>
    public static LoadoutPanel Create(GameRuntime runtime, GameObject? parent, float x, float y,
        ImgSkillManager? imgSkill = null, ImgSupportManager? imgSupport = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var frame = UIFactory.Panel(runtime, parent, ObjectName, x, y, PanelWidth, PanelHeight, Rgba.Clear);
        var root = frame.GameObject;
        var panel = root.AddComponent<LoadoutPanel>();
        panel.Skill = SkillEditManager.Create(runtime, root, 0, 0);
        panel.Support = SupportEditManager.Create(runtime, root, SkillEditManager.BoardWidth + Gap, 0);
        panel.Skill.supportEdit = panel.Support;
        panel.Support.skillEdit = panel.Skill;
        panel.Skill.imgSkill = panel.Support.imgSkill = imgSkill;
        panel.Skill.imgSupport = panel.Support.imgSupport = imgSupport;
        return panel;
    }
}
