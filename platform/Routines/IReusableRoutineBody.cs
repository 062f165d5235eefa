namespace Shardfront.Platform.Routines;

/// <summary>A pooled routine body that can be taken back when its routine is stopped before its end.</summary>
internal interface IReusableRoutineBody
{
    /// <summary>Returns the body to its pool unless it is back there already.</summary>
    void Abandon();
}
