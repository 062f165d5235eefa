namespace Script;

/// <summary>What one pass of a search routine came to.</summary>
internal enum SearchStep
{
    /// <summary>Wait one <c>attackDelay</c> and search again.</summary>
    Again,

    /// <summary>The list is empty: the search ends and its owner is told.</summary>
    Ended,

    /// <summary>A fresh search took over: this one ends quietly.</summary>
    HandedOver,
}
