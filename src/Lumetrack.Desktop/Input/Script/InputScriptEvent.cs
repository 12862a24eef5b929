using System.Numerics;
using Microsoft.Xna.Framework.Input;

namespace Lumetrack.Desktop;

/// <summary>
/// One scripted device event: at frame <see cref="Frame"/> (1 is the first frame the game runs),
/// a key, typed text or a tap at <see cref="Canvas"/> (canvas units, origin top left).
/// <see cref="Line"/> is the script line it came from.
/// </summary>
public readonly record struct InputScriptEvent(int Frame, InputScriptEventKind Kind, Keys Key, string Text, Vector2 Canvas, int Line);
