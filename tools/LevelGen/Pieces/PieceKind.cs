namespace Tether.Tools.LevelGen.Pieces;

/// <summary>The kinds of level piece the level composition asks for.</summary>
public enum PieceKind
{
    /// <summary>"s_N": where a main or challenge level begins (spawn, left camera limit).</summary>
    Start,
    /// <summary>"m_N": a main level's middle stretch.</summary>
    Middle,
    /// <summary>"m_c_N": a challenge level's middle stretch.</summary>
    ChallengeMiddle,
    /// <summary>"s_r_N": a race level's start, with several spawn points.</summary>
    RaceStart,
    /// <summary>"f_N": where a level ends (finish line, right camera limit).</summary>
    Finish,
    /// <summary>"solo_N": one of the first nine main levels, whole in one piece.</summary>
    Solo,
}
