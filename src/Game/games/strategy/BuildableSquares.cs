using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The build squares and the purchase flow: a tower paid for waits until a click on an empty square places it;
/// a click on a built square selects its tower for the upgrade panel; "destroy" sells the selected tower.
/// </summary>
public class BuildableSquares : Component
{
    public enum PurchaseState { IDLE = 0, BOUGHT = 1, DESTORY = 2 }

    public SceneObject? buildGUI;
    public SceneObject? upgradeGUI;
    public BaseGameScript? m_gameScript;
    public PurchaseState m_purchaseState = PurchaseState.IDLE;
    public SceneObject? m_towerToBuild;
    public int layerMask = Physics.DefaultRaycastLayers;
    public int m_goldCost;
    public AudioClip? destroyBuildingAC;
    public AudioClip? onBuyTowerAC;
    public AudioClip? onNotEnoughGoldAC;
    public bool occupySquare = true;
    public BuildableSquare? m_selectedSquare;

    protected override void OnStart()
    {
        m_gameScript = FindComponent<BaseGameScript>();
        // Children that lack a square component get a plain one; those that have one keep it with
        // their own settings.
        foreach (var child in Transform.Children)
            if (child.SceneObject.GetComponent<BuildableSquare>() == null)
                child.SceneObject.AddComponent<BuildableSquare>().occupySquare = occupySquare;
        setActiveGUI(buildGUI);
    }

    protected override void OnEnable()
    {
        BaseGameManager.onPurchaseUnit += onPurchaseUnit;
        BaseGameManager.onButtonPress += onButtonPress;
    }

    protected override void OnDisable()
    {
        // These events are static and would keep calling a disabled component if it stayed
        // subscribed.
        BaseGameManager.onPurchaseUnit -= onPurchaseUnit;
        BaseGameManager.onButtonPress -= onButtonPress;
    }

    public void onPurchaseUnit(SceneObject template, int cost) => buyTower(template, cost);

    public void onButtonPress(string id)
    {
        Log.Info($"onButtonPress{id}");
        if (id == "destroy") destroy();
    }

    public void buyTower(SceneObject template, int gold)
    {
        // One purchase is held at a time: while a tower waits to be placed, another request is
        // ignored without charge or sound.
        if (m_purchaseState != PurchaseState.IDLE || m_gameScript == null) return;
        if (m_gameScript.getGold() >= gold)
        {
            play(onBuyTowerAC);
            // The gold goes at purchase, not at placement. An exact amount is enough: 100 gold
            // buys a tower costing 100 and leaves 0.
            m_gameScript.addGold(-gold);
            m_towerToBuild = template;
            m_goldCost = gold;
            m_purchaseState = PurchaseState.BOUGHT;
        }
        else play(onNotEnoughGoldAC);
    }

    public void destroy()
    {
        if (m_selectedSquare is not { m_state: BuildableSquare.State.OCCUPIED } square) return;
        play(destroyBuildingAC);
        // The refund must be read before destroyTower, which clears the tower unit and would make
        // getGold return 0.
        m_gameScript?.addGold(square.getGold());
        setActiveGUI(buildGUI);
        square.destroyTower();
        m_purchaseState = PurchaseState.IDLE;
        m_towerToBuild = null;
    }

    public void setActiveGUI(SceneObject? panel)
    {
        // Both panels must be set, or neither changes.
        if (buildGUI == null || upgradeGUI == null) return;
        upgradeGUI.SetActive(panel == upgradeGUI);
        buildGUI.SetActive(panel == buildGUI);
    }

    BuildableSquare? m_hovered;

    protected override void OnFrame()
    {
        if (Camera.Main is not { } cam) return;
        bool mobile = Misc.isMobilePlatform();
        // A mouse shows the square it is over; a finger has no pointer between touches.
        if (!mobile) hover(squareAt(cam, Input.MousePosition));
        bool down = mobile ? Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began : Input.GetMouseButtonDown(0);
        if (!down) return;
        var at = mobile ? new System.Numerics.Vector3(Input.GetTouch(0).Position, 0) : Input.MousePosition;
        if (squareAt(cam, at) is { } square) select(square);
    }

    BuildableSquare? squareAt(Camera cam, System.Numerics.Vector3 at) =>
        Physics.Raycast(cam.ScreenPointToRay(at), out var hit, 1000, layerMask) ? hit.SceneObject.GetComponent<BuildableSquare>() : null;

    void hover(BuildableSquare? square)
    {
        if (square == m_hovered) return;
        m_hovered?.setHover(false);
        m_hovered = square;
        square?.setHover(true);
    }

    /// <summary>A click on a square: a built one shows its tower's panel, an empty one takes the tower waiting to be placed.</summary>
    public void select(BuildableSquare square)
    {
        m_selectedSquare = square;
        if (square.m_state == BuildableSquare.State.OCCUPIED)
        {
            // The panel first: a hidden panel does not hear the selection.
            setActiveGUI(upgradeGUI);
            if (square.getTowerUnit() is { } tu) BaseGameManager.towerSelect(tu);
            return;
        }
        setActiveGUI(buildGUI);
        if (m_purchaseState != PurchaseState.BOUGHT || m_towerToBuild == null) return;
        // A LaneSquare stays EMPTY after building, so it comes through here for each purchase and
        // launches one unit.
        square.buildTower(m_towerToBuild, m_goldCost);
        m_purchaseState = PurchaseState.IDLE;
        m_towerToBuild = null;
    }

    void play(AudioClip? clip)
    {
        if (clip != null && GetComponent<AudioSource>() is { } src) src.PlayOneShot(clip);
    }
}
