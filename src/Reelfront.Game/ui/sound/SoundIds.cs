namespace Reelfront.Game.UI.Sound;

/// <summary>The ids of every sound and music track the game asks for; each has a sound in the sound library.</summary>
public static class SoundIds
{
    public const string ButtonClick = "button_click";
    public const string Toggle = "toggle";
    public const string CoinClaim = "coin_claim";
    public const string ReelSpin = "reel_spin";
    public const string ReelStop = "reel_stop";
    public const string SpinWin = "spin_win";
    public const string UnitSpawn = "unit_spawn";
    public const string Hit = "hit";
    public const string Victory = "victory";
    public const string Defeat = "defeat";
    public const string EvolutionStar = "evolution_star";

    public const string LobbyMusic = "lobby_music";
    public const string BattleMusic = "battle_music";

    public static readonly string[] Effects =
        [ButtonClick, Toggle, CoinClaim, ReelSpin, ReelStop, SpinWin, UnitSpawn, Hit, Victory, Defeat, EvolutionStar];

    public static readonly string[] Music = [LobbyMusic, BattleMusic];
}
