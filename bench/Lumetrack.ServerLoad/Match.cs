namespace Lumetrack.ServerLoad;

/// <summary>One matched room: its id; players 0 (creator) and 1 (joiner) post counts into it.</summary>
internal readonly record struct Match(int RoomId);
