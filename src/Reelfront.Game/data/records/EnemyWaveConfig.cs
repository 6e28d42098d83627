/*
 * Describes one sub-wave as plain data: ids that place it, two start times, and a separate count
 * for each of three enemy types. The record does no timing or spawning itself.
 */
using Reelfront.Game.Data.Config;

namespace Reelfront.Game.Data.Records;

/// <summary>One sub-wave of an enemy timeline ("EnemyWaveConfig", "TutorialEnemyWaveConfig").</summary>
public sealed class EnemyWaveConfig : FeatureSettingsData
{
    [KinoaInclude, KinoaName("SegmentID")]
    public int SegmentID { get; set; }

    [KinoaInclude, KinoaName("WorldID")]
    public int WorldID { get; set; }

    [KinoaInclude, KinoaName("EvolutionID")]
    public int EvolutionID { get; set; }

    [KinoaInclude, KinoaName("WaveID")]
    public int WaveID { get; set; }

    [KinoaInclude, KinoaName("SubWaveID")]
    public int SubWaveID { get; set; }

    /// <summary>
    /// This time and the sub-wave's are held side by side; the record neither adds them nor checks
    /// their order.
    /// </summary>
    [KinoaInclude, KinoaName("TimeOfStartWave")]
    public float TimeOfStartWave { get; set; }

    [KinoaInclude, KinoaName("TimeOfStartSubWave")]
    public float TimeOfStartSubWave { get; set; }

    [KinoaInclude, KinoaName("NumberOfEnemiesType1")]
    public int NumberOfEnemiesType1 { get; set; }

    [KinoaInclude, KinoaName("NumberOfEnemiesType2")]
    public int NumberOfEnemiesType2 { get; set; }

    [KinoaInclude, KinoaName("NumberOfEnemiesType3")]
    public int NumberOfEnemiesType3 { get; set; }
}
