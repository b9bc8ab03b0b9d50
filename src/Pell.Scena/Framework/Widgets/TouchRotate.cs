namespace Pell.Scena;

/// <summary>Lets the player spin a menu's agent or gun by dragging, and tap it.</summary>
public sealed class TouchRotate : Component, IPressHandler, IClickHandler, IDragHandler
{
    public SceneObject? rotationObject;
    public CharacterAnimationController? animator;

    /// <summary>The state that a tap plays.</summary>
    public int touchState;

    /// <summary>Degrees about the vertical.</summary>
    public float currentRotation, defaultRotation;

    public float spinRate = 50000;

    /// <summary>The share of the way back to rest that each frame takes.</summary>
    public float spinReturnSpeed = 0.05f;

    /// <summary>Degrees a second: the present speed, and the least that counts as moving.</summary>
    public float spinAcceleration, spinAccelerationClamp = 1;

    /// <summary>The share of its speed that the spin keeps in each frame.</summary>
    public float spinFriction = 0.95f;

    public bool setStartRotation = true;
    public bool blockDrag, blockClick;

    Vector2 initalPosition;
    bool dragging;

    public void SetCharacter(CharacterAnimationController controller)
    {
        Spin(controller.SceneObject, controller);
        touchState = controller.GetStateIndexByAnimationName("ClickIdle");
    }

    public void SetGun(SceneObject container) => Spin(container, null);

    public void ResetRotation() => (spinAcceleration, currentRotation) = (0, defaultRotation);

    public void OnPointerDown(PointerEvent pointer) => initalPosition = pointer.Position;

    public void OnPointerUp(PointerEvent pointer)
    {
    }

    public void OnDragBegin(PointerEvent pointer) => dragging = true;

    public void OnDragEnd(PointerEvent pointer) => dragging = false;

    public void OnDrag(PointerEvent pointer)
    {
        if (rotationObject is not { IsAlive: true })
            return;
        spinAcceleration += Frame.DeltaTime * spinRate * (pointer.Position.X - initalPosition.X) / Display.Width;
        initalPosition = pointer.Position;
    }

    /// <summary>A tap on the details screen's gun opens the gun display, and a tap there goes back.</summary>
    public void OnClick(PointerEvent pointer)
    {
        if (animator is { IsAlive: true } && !dragging)
            animator.playableAnimator?.Play(touchState, returnState: 0);

        var address = Ui.transitionManager?.GetCurrentAddress() ?? "";
        if (blockDrag && address.Contains("GunDetails") && !address.Contains("GunTree"))
            Ui.transitionManager!.GotoAddress("+MainMenuRoot/+GunDisplayScreen");
        else if (address.Contains("GunDisplay") && !dragging && !blockClick)
            Ui.transitionManager!.TriggerBackOnRevealedScreen();
        dragging = false;
    }

    protected override void OnStep()
    {
        if (rotationObject is not { IsAlive: true })
            return;
        if (blockDrag)
            (spinAcceleration, dragging) = (0, false);
        else
            Coast();
        if (spinAcceleration == 0 && !dragging)
            currentRotation += (defaultRotation - currentRotation) * spinReturnSpeed;
        rotationObject.Transform.EulerAngles = rotationObject.Transform.EulerAngles with { Y = currentRotation };
    }

    void Coast()
    {
        currentRotation -= spinAcceleration * Frame.DeltaTime;
        spinAcceleration *= spinFriction;
        if (Math.Abs(spinAcceleration) < spinAccelerationClamp)
            spinAcceleration = 0;
        if (Math.Abs(currentRotation - defaultRotation) > 180)
            currentRotation -= Math.Sign(currentRotation - defaultRotation) * 360;
    }

    void Spin(SceneObject model, CharacterAnimationController? controller)
    {
        (rotationObject, animator) = (model, controller);
        if (setStartRotation)
            (currentRotation, setStartRotation) = (defaultRotation, false);
    }
}
