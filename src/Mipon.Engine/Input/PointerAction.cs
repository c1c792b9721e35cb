/*
 * Down and Up switch InputState's held flag; Move only updates position.
 */
namespace Mipon.Engine;

public enum PointerAction { Down, Move, Up }
