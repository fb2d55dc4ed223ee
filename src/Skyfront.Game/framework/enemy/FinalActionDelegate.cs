namespace Nimbra;

/// <summary>The decoded action chain of one event entry, run on an enemy.</summary>
public delegate void FinalActionDelegate(BaseEnemy target);
