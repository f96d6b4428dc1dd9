namespace Harborline.Game.Player;

/// <summary>What a pedestrian does when the player fires nearby: panic or become alert.</summary>
public interface IShotAlarm
{
    void setpanicoralert();
}

/// <summary>A hit reaction (a flinch, a stagger) of someone the player's bullet struck, before the damage lands.</summary>
public interface IBulletImpact
{
    void Impact();
}
