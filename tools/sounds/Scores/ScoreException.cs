namespace Ostrivel.Sounds.Scores;

/// <summary>A mistake in a score, reported with the file and line it was found on.</summary>
public sealed class ScoreException(string message) : Exception(message);
