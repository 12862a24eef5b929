using Microsoft.Xna.Framework.Input;

namespace Lumetrack.Desktop;

/// <summary>One row of <see cref="KeyMap"/>: a MonoGame key and the game's code for it.</summary>
public readonly record struct KeyMapping(Keys Key, int Code);
