namespace Lumetrack.Game;

/// <summary>What an answer text turned out to be.</summary>
internal enum AnswerKind
{
    /// <summary>An answer of the expected form, read into a value.</summary>
    Value,

    /// <summary>"-1" or empty where the request allows "nothing".</summary>
    None,

    /// <summary>Not of the expected form: missing fields, a field that is not a number, a number out of range.</summary>
    Malformed,
}
