namespace Nimbra;

/// <summary>A plain designer event of an enemy; empty until turn data binds it.</summary>
public delegate void EnemyEvent();
