namespace Emberhollow.Field;

/// <summary>What the field's windows read of a running event point (the event runner implements it).</summary>
public interface IEventPoint
{
    /// <summary>The command now running; "addComponent" while a story script is attached.</summary>
    string nowActionName { get; }

    /// <summary>The HP the point's fight costs, shown by question 16.</summary>
    float needHp { get; }

    /// <summary>The item lying in the field that the point's reward is (none for other points).</summary>
    Emberhollow.Platform.SceneObject? FieldItem { get; }
}

/// <summary>A spot that waits for a key item (the event code's placer): the item window asks it with the used item's text.</summary>
public interface IKeyItemSpot
{
    /// <summary>The info line when no entry of the spot takes the item.</summary>
    const int NoMatchInfo = 38;

    /// <summary>Starts the spot's event for the item; false means nothing happens here.</summary>
    bool CheckItem(string item);
}

/// <summary>
/// What the field's battle units and battle windows share with the running point's turn-based battle (the
/// event runner implements it): the fighter, the turn state, the spell in hand and the hand-backs.
/// </summary>
public interface IBattlePoint : IEventPoint
{
    /// <summary>The info line of a spell the heroine has no mana for.</summary>
    const int NoManaInfo = 3;

    /// <summary>The story switch of the spirit's turn.</summary>
    const int SpiritSwitch = 153;

    Emberhollow.Platform.SceneObject Object { get; }
    Warrior? warrior { get; }
    Emberhollow.Platform.SceneObject? obj { get; }
    int step { get; set; }
    bool eventStarting { get; set; }
    bool battleAction { get; set; }
    bool catchAnimal { get; set; }
    bool bigObj { get; set; }
    bool animalTurnChecking { get; set; }
    bool magicCritical { get; set; }
    bool magicCritical2 { get; set; }
    bool pandaMode { get; set; }
    bool noAttack { get; set; }
    float agility { get; set; }
    int agilityDownTime { get; set; }
    int agilityDownCheckTime { get; set; }
    int nowTalkNum { get; set; }

    float nowNeedMp { get; set; }
    float nowMagicPower { get; set; }
    string nowMagicType { get; set; }
    string magicSpriteName { get; set; }
    string magicSound { get; set; }
    float circleSize { get; set; }
    float magicShakeTime { get; set; }
    float magicPutTime { get; set; }
    float magicDamageTime { get; set; }

    void ShakeScreen(float time, float power);
    void CameraToObj(Emberhollow.Platform.SceneObject? target);
    void CameraToPlayer();
    void CameraToTarget();
    void TurnOperateBattle();
    void NextBattleTurnOK();
    void EndBattle();
    void EndSpiritTurn();
    void EscapeBattle();
    void SendAttackDamage(float p);
}
