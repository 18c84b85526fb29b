/*
 * Checks that the cursor's static lock state lives with the current HeadlessHost: Locked under one
 * host is back to None under the next.
 */
using Engine;

namespace Engine.Tests.Platform;

public class CursorTests
{
    [Fact]
    public void The_lock_state_belongs_to_its_host_and_starts_free()
    {
        using (new HeadlessHost())
        {
            Assert.Equal(CursorLockMode.None, Cursor.lockState);
            Cursor.lockState = CursorLockMode.Locked;
            Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        }
        using (new HeadlessHost()) Assert.Equal(CursorLockMode.None, Cursor.lockState);
    }
}
