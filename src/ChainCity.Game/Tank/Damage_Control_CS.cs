/*
 * Keeps a tank's hit points and decides when it dies. Initialize sets the starting values and
 * creates a label on the scene's canvas; Get_Damage then lowers currentDurability and passes it to
 * that label, while Check_Height_And_Rotation looks each frame for a fall or a rollover. Both lead
 * to Start_Destroying, which broadcasts to the tank, and this class's own Destroyed_Linkage is one
 * of the handlers. isDead keeps either check from starting this again.
 */
using ChainCity.Platform;

namespace ChainCity.Game.Tanks;

/// <summary>
/// A tank's durability. Shells lower it; at zero, below the kill height or rolled past 90° the tank is destroyed
/// and every part hears "Destroyed_Linkage". It sits on an object of its own under the tank's root, so going
/// inactive at destruction takes only the label with it and the wreck stays.
/// </summary>
public class Damage_Control_CS : Behaviour, IDestroyedLinkageHandler, IPauseHandler, ISelectedHandler
{
    public float durability = 300f;
    public Template? destroyedPrefab;
    public Template? textPrefab;
    public string canvasName = "Canvas_Texts";
    public Transform? bodyTransform;
    public bool isSelected;
    public float killHight = -64f;
    public Damage_Display_CS? displayScript;
    public float initialDurability;
    public float currentDurability;
    public SceneObject? dyingObject;
    public bool isDead;

    public void Initialize()
    {
        bodyTransform = GetComponentInParent<ID_Control_CS>()?.bodyTransform;
        initialDurability = currentDurability = durability;
        Set_Damage_Text();
    }

    public void Set_Damage_Text()
    {
        // An infinite durability never drops, so such a tank gets no label.
        if (textPrefab is null || canvasName.Length == 0 || float.IsPositiveInfinity(initialDurability))
            return;

        if (Engine.FindByName(canvasName) is not { } canvas)
        {
            // Without the canvas displayScript stays null and damage still counts, just without a
            // label.
            Engine.Log.Warning(canvasName + " cannot be found in the scene.");
            return;
        }

        var label = Engine.Instantiate(textPrefab, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, canvas.Transform);
        displayScript = label.GetComponent<Damage_Display_CS>();
        if (displayScript is not null)
            displayScript.damageControlScript = this;
    }

    public void Check_Height_And_Rotation()
    {
        if (isDead || bodyTransform is null)
            return;

        // Signed brings the angle into a range around zero, so a slight lean reported as 350°
        // reads as −10° and not as a rollover.
        float roll = TurretMath.Signed(bodyTransform.LocalEulerAngles.Z);
        if (bodyTransform.Position.Y < killHight || MathF.Abs(roll) > 90f)
            Start_Destroying();
    }

    public void Get_Damage(float damageValue)
    {
        if (isDead)
            return;

        float v = currentDurability - damageValue;
        // Overkill is set to zero so no negative durability is kept; a result of exactly zero also
        // destroys, in the last branch.
        if (v < 0f)
        {
            currentDurability = 0f;
            Start_Destroying();
            return;
        }

        // The cap matters for negative damage, which repairs: 250 of 300 with −100 gives 300, not
        // 350.
        currentDurability = MathF.Min(v, initialDurability);
        if (currentDurability > 0f)
            displayScript?.Get_Damage(currentDurability, initialDurability);
        else
            Start_Destroying();
    }

    public void Start_Destroying()
    {
        // Set before the broadcast, so damage arriving while the handlers run cannot trigger a
        // second destruction.
        isDead = true;
        // Starts from the object holding ID_Control_CS, or from the topmost one if there is none,
        // so the other parts are reached as well as this one.
        var root = GetComponentInParent<ID_Control_CS>()?.Object ?? Transform.Root.Object;
        root.Broadcast<IDestroyedLinkageHandler>(h => h.Destroyed_Linkage());
    }

    public void Destroyed_Linkage()
    {
        // Parented to the body, so the effect moves along with the wreck.
        if (destroyedPrefab is not null && bodyTransform is not null)
            Engine.Instantiate(destroyedPrefab, bodyTransform.Position, System.Numerics.Quaternion.Identity, bodyTransform);
        // The label hangs under the canvas, not under this object, so deactivating this object
        // would leave it on screen.
        if (displayScript is not null)
            Engine.Destroy(displayScript.Object);
        if (dyingObject is not null)
            Engine.Destroy(dyingObject);
        Object.SetActive(false);
    }

    public void Pause(bool isPaused) => Enabled = !isPaused;

    public void Selected(bool isSelected) => this.isSelected = isSelected;

    protected override void OnStart() => Initialize();

    protected override void OnFrame() => Check_Height_And_Rotation();
}
