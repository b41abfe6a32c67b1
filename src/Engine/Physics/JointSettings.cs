namespace Ludora.Engine;

/// <summary>A hinge spring: torque (N·m) per radian off the target, damping torque per radian per second, target angle in degrees.</summary>
public record struct JointSpring(float Spring, float Damper, float TargetPosition);

/// <summary>Angle limits of a hinge in degrees (within −180..180).</summary>
public record struct JointLimits(float Min, float Max);

/// <summary>A hinge motor: target speed in degrees per second, the most torque it may use.</summary>
public record struct JointMotor(float TargetVelocity, float Force);
