/// <summary>The role of a chunk in a run.</summary>
public enum ChunkType
{
    Default = 0,
    Intro = 1,
    Miniboss = 2,
    Boss = 3,
}
