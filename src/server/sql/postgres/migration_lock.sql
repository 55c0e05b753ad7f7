-- One migrating process at a time; the lock ends with the transaction.
SELECT pg_advisory_xact_lock(4251981)
