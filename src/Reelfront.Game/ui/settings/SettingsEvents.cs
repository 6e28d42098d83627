namespace Reelfront.Game.UI.Settings;

/// <summary>A request to open the settings (the top bar's settings element, the debug console).</summary>
public readonly record struct SettingsButtonClickedEvent : IEvent;

public readonly record struct CloseSettingsWindowClickedEvent : IEvent;

public readonly record struct ContactUsClickedEvent : IEvent;

public readonly record struct PrivacyPolicyClickedEvent : IEvent;

public readonly record struct TermsOfUseClickedEvent : IEvent;

public readonly record struct SettingsSfxToggleEvent : IEvent;

public readonly record struct SettingsBgMusicToggleEvent : IEvent;

public readonly record struct SettingsVibrationToggleEvent : IEvent;

public readonly record struct SettingsCopyIdClickedEvent : IEvent;

/// <summary>The battle's auto-spawn switch.</summary>
public readonly record struct SettingsAutoSpawnToggleEvent : IEvent;
