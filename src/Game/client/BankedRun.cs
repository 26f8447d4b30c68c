namespace GameClient;

/// <summary>What banking a won run gave (<see cref="GameModule.BankWonRun"/>): the coins it brought, and the
/// new-park progress before and after it.</summary>
public readonly record struct BankedRun(int Coins, float ProgressBefore, float ProgressAfter);
